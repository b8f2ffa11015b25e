namespace Vantrel.Shared.Codec;

/// <summary>Writes a member of an owner passed by reference (so value-type owners change in place).</summary>
internal delegate void RefSetter<TOwner, TValue>(ref TOwner owner, TValue value);
