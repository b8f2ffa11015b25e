/*
 * Builds sample objects by reflection over the codec's own member descriptions. Fill creates a
 * record and asks Make for each writable member, and Make calls itself for container entries and
 * Fill for nested records, with one counter running through it all.
 */
using System.Collections;
using Vantrel.Shared.Codec;

namespace Vantrel.Shared.Tests.Codec;

/// <summary>Fills every public member of a message or record with a distinct non-default value, nested records and containers (of <c>entries</c> entries) included.</summary>
internal sealed class SampleFiller(int entries = 2)
{
    private int m_next = 1;

    public object Fill(Type type)
    {
        var value = Activator.CreateInstance(type)!;
        var description = FastBinaryFormatter.GetOrAddInstance(type)!;
        foreach (var member in description.Properties.Concat(description.FieldInfos))
        {
            // MsgID keeps the id the instance was created with.
            if (member.CanWrite && member.Name != "MsgID") member.SetValue(value, Make(member.MemberType));
        }
        return value;
    }

    private object Make(Type type)
    {
        // Containers use up a number too: a list of two ints that takes 5 holds 6 and 7.
        int n = m_next++;
        if (type == typeof(int)) return n;
        if (type == typeof(long)) return (1L << 40) + n;
        if (type == typeof(string)) return "名" + n;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            for (int i = 0; i < entries; i++) list.Add(Make(type.GetGenericArguments()[0]));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var map = (IDictionary)Activator.CreateInstance(type)!;
            for (int i = 0; i < entries; i++) map.Add(Make(type.GetGenericArguments()[0]), Make(type.GetGenericArguments()[1]));
            return map;
        }
        // Whatever is left counts as a record, so a type that contains itself would never finish.
        return Fill(type);
    }
}
