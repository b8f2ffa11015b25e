using System.Reflection;
using System.Text;

namespace Vantrel.Shared.Codec;

/// <summary>One public property or field of a described type: its name on the wire, its declared type and its accessors.</summary>
public abstract class MemberDescription
{
    protected MemberDescription(MemberInfo member, Type memberType)
    {
        Member = member;
        Name = member.Name;
        NameBytes = Encoding.UTF8.GetBytes(member.Name);
        MemberType = memberType;
        NonSerialized = member.IsDefined(typeof(FastNonSerializedAttribute), true);
        Optional = member.IsDefined(typeof(FastOptionalAttribute), true);
    }

    public MemberInfo Member { get; }

    public string Name { get; }

    /// <summary>The name as written on the wire (UTF-8).</summary>
    public byte[] NameBytes { get; }

    public Type MemberType { get; }

    public bool IsProperty => Member is PropertyInfo;

    /// <summary>Marked <see cref="FastNonSerializedAttribute"/>: never written.</summary>
    public bool NonSerialized { get; }

    /// <summary>Marked <see cref="FastOptionalAttribute"/>: written only when not at its default.</summary>
    public bool Optional { get; }

    public abstract bool CanRead { get; }

    public abstract bool CanWrite { get; }

    public abstract object? GetValue(object owner);

    public abstract void SetValue(object owner, object? value);
}
