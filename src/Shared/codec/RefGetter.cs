namespace Vantrel.Shared.Codec;

/// <summary>Reads a member of an owner passed by reference (so value-type owners are not copied).</summary>
internal delegate TValue RefGetter<TOwner, TValue>(ref TOwner owner);
