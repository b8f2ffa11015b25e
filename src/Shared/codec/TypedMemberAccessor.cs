using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Codec.Formatters;

namespace Vantrel.Shared.Codec;

/// <summary>A property or field of type <typeparamref name="TValue"/> on <typeparamref name="TOwner"/>, through compiled accessors.</summary>
public sealed class TypedMemberAccessor<TOwner, TValue> : MemberAccessor<TOwner>
{
    private readonly RefGetter<TOwner, TValue>? m_get;
    private readonly RefSetter<TOwner, TValue>? m_set;
    private readonly byte[] m_entryHead;
    private readonly bool m_written;

    public TypedMemberAccessor(MemberInfo member) : base(member, typeof(TValue))
    {
        // The owner is a by-reference parameter so that the compiled setter changes the caller's
        // structure and not a copy of it.
        var owner = Expression.Parameter(typeof(TOwner).MakeByRefType(), "owner");
        var value = Expression.Parameter(typeof(TValue), "value");
        bool readable, writable;
        if (member is PropertyInfo property)
        {
            // GetGetMethod and GetSetMethod without an argument find public accessors only, so a
            // property with a private setter is readable but leaves m_set null.
            readable = property.GetGetMethod() is not null;
            writable = property.GetSetMethod() is not null;
        }
        else
        {
            var field = (FieldInfo)member;
            readable = true;
            writable = !field.IsInitOnly && !field.IsLiteral;
        }
        if (readable)
        {
            var access = Expression.MakeMemberAccess(owner, member);
            m_get = Expression.Lambda<RefGetter<TOwner, TValue>>(access, owner).Compile();
        }
        if (writable)
        {
            var assign = Expression.Assign(Expression.MakeMemberAccess(owner, member), value);
            m_set = Expression.Lambda<RefSetter<TOwner, TValue>>(assign, owner, value).Compile();
        }
        // One length byte, then the name: a 3-byte name gives a 4-byte head. The length byte holds
        // at most 255, hence the limit of 256 on the whole head in Write.
        m_entryHead = [(byte)NameBytes.Length, .. NameBytes];
        m_written = readable && !NonSerialized;
    }

    public override bool CanRead => m_get is not null;

    public override bool CanWrite => m_set is not null;

    public override object? GetValue(object owner)
    {
        if (m_get is null) throw new InvalidOperationException($"{Name} cannot be read.");
        var o = (TOwner)owner;
        return m_get(ref o);
    }

    public override void SetValue(object owner, object? value)
    {
        if (m_set is null) throw new InvalidOperationException($"{Name} cannot be written.");
        // The cast to TOwner further down would unbox a structure into a local copy, and the
        // assignment would be lost with it.
        if (typeof(TOwner).IsValueType)
        {
            // A boxed structure must change in place, which only reflection does without knowing the owner type statically.
            if (Member is PropertyInfo p) p.SetValue(owner, value);
            else ((FieldInfo)Member).SetValue(owner, value);
            return;
        }
        var o = (TOwner)owner;
        m_set(ref o, (TValue)value!);
    }

    internal override void Write(ref BodyWriter writer, ref TOwner owner)
    {
        if (!m_written) return;
        TValue value = m_get!(ref owner);
        // An optional member holding null, empty text or its type's default, such as 0, sends not
        // even its name.
        if (Optional && IsDefault(value)) return;
        var head = m_entryHead;
        if (head.Length > 256) throw new FastBinaryException("属性名：" + Name + "超长");
        // The two common kinds go out as one span: name entry, length and value together.
        if (typeof(TValue) == typeof(int))
        {
            BrimwireBitConverter.Default.WriteBytes(writer.WriteFixed(head, 4), Unsafe.As<TValue, int>(ref value));
            return;
        }
        if (typeof(TValue) == typeof(long))
        {
            BrimwireBitConverter.Default.WriteBytes(writer.WriteFixed(head, 8), Unsafe.As<TValue, long>(ref value));
            return;
        }
        writer.WriteRaw(head);
        FormatterCache<TValue>.Formatter.Write(ref writer, value);
    }

    internal override void Read(ref BodyReader reader, ref TOwner owner)
    {
        // The value is decoded even when there is no setter, because that moves the reader on to
        // the next entry.
        TValue value = FormatterCache<TValue>.Formatter.Read(ref reader);
        m_set?.Invoke(ref owner, value);
    }

    private static bool IsDefault(TValue value) =>
        value is null || (value is string s && s.Length == 0) || EqualityComparer<TValue>.Default.Equals(value, default);
}
