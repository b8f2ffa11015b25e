using System.Collections;
using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Formatters;

/// <summary>
/// A record (class or value structure) as CLASS content: one entry per member, name then value. Reading matches
/// names byte for byte, skips unknown members by their length, and leaves missing members at their constructor values.
/// </summary>
internal sealed class RecordFormatter<T> : ValueFormatter<T>
{
    private static readonly bool s_sequence = typeof(IEnumerable).IsAssignableFrom(typeof(T));

    private readonly MemberAccessor<T>[] m_members;
    private readonly Func<T> m_create;

    public RecordFormatter(SerializObject description, Func<T> create)
    {
        m_members = description.Properties.Concat(description.FieldInfos).Cast<MemberAccessor<T>>().ToArray();
        m_create = create;
    }

    public override void Write(ref BodyWriter writer, T value)
    {
        if (value is null)
        {
            writer.WriteInt32(0);
            return;
        }
        if (s_sequence)
        {
            WriteSequence(ref writer, (IEnumerable)value);
            return;
        }
        int at = writer.BeginRecord();
        foreach (var member in m_members) member.Write(ref writer, ref value);
        writer.EndRecord(at);
    }

    public override T Read(ref BodyReader reader)
    {
        int n = reader.BeginValue();
        if (n == 0) return default!;
        T value = m_create();
        if (n < 4)
        {
            reader.Position += n;
            return value;
        }
        int saved = reader.EnterRecord(n);
        int next = 0;
        var members = m_members;
        while (reader.Position < reader.Limit)
        {
            var name = reader.ReadName();
            int found = -1;
            if (next < members.Length && name.SequenceEqual(members[next].NameBytes)) found = next;
            else
            {
                for (int i = 0; i < members.Length; i++)
                {
                    if (name.SequenceEqual(members[i].NameBytes))
                    {
                        found = i;
                        break;
                    }
                }
            }
            if (found < 0)
            {
                reader.SkipValue();
                continue;
            }
            members[found].Read(ref reader, ref value);
            next = found + 1;
        }
        reader.LeaveRecord(saved);
        return value;
    }

    /// <summary>An enumerable that is neither list nor map still goes out as a LIST, each element by its actual type.</summary>
    private static void WriteSequence(ref BodyWriter writer, IEnumerable items)
    {
        int at = writer.BeginList();
        int count = 0;
        foreach (var item in items)
        {
            FormatterCache<object>.Formatter.Write(ref writer, item);
            count++;
        }
        writer.EndList(at, count);
    }
}
