using System.Reflection;
using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec;

/// <summary>A member description that writes and reads its member on an owner of a known type without boxing.</summary>
public abstract class MemberAccessor<TOwner> : MemberDescription
{
    protected MemberAccessor(MemberInfo member, Type memberType) : base(member, memberType) { }

    /// <summary>Writes the member entry (name and value record), or nothing for an optional member at its default.</summary>
    internal abstract void Write(ref BodyWriter writer, ref TOwner owner);

    /// <summary>Reads the member's value record and stores it.</summary>
    internal abstract void Read(ref BodyReader reader, ref TOwner owner);
}
