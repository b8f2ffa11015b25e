using System.Collections;
using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Formatters;

/// <summary>
/// A map as a LIST of entries, each a record of "Key" then "Value". Reading takes an entry's first member as the key
/// and its second as the value, inside the entry's own record; an absent key is dropped and a repeated key fails.
/// </summary>
internal sealed class DictionaryFormatter<TMap, TKey, TValue>(Func<TMap> create, Action<TMap, TKey, TValue> add) : ValueFormatter<TMap>
    where TKey : notnull
{
    // A count is only known to fit the body at 4 bytes an entry; beyond this the map grows as entries really arrive.
    private const int PresizeLimit = 4096;

    public override void Write(ref BodyWriter writer, TMap value)
    {
        if (value is null)
        {
            writer.WriteInt32(0);
            return;
        }
        int at = writer.BeginList();
        int count = 0;
        if (value is Dictionary<TKey, TValue> map)
        {
            foreach (var pair in map) WriteEntry(ref writer, pair.Key, pair.Value);
            count = map.Count;
        }
        else if (value is IEnumerable<KeyValuePair<TKey, TValue>> pairs)
        {
            foreach (var pair in pairs)
            {
                WriteEntry(ref writer, pair.Key, pair.Value);
                count++;
            }
        }
        else
        {
            var entries = ((IDictionary)value).GetEnumerator();
            while (entries.MoveNext())
            {
                WriteEntry(ref writer, (TKey)entries.Key, (TValue)entries.Value!);
                count++;
            }
        }
        writer.EndList(at, count);
    }

    public override TMap Read(ref BodyReader reader)
    {
        if (!reader.BeginList(out int count, out int saved)) return default!;
        var keys = FormatterCache<TKey>.Formatter;
        var values = FormatterCache<TValue>.Formatter;
        var exact = typeof(TMap) == typeof(Dictionary<TKey, TValue>);
        TMap result = exact ? (TMap)(object)new Dictionary<TKey, TValue>(Math.Min(count, PresizeLimit)) : create();
        for (int i = 0; i < count; i++)
        {
            int outer = reader.EnterRecord(reader.BeginValue());
            reader.ReadName();
            var key = keys.Read(ref reader);
            reader.ReadName();
            var item = values.Read(ref reader);
            reader.LeaveRecord(outer);
            if (key is null) continue;
            if (exact) ((Dictionary<TKey, TValue>)(object)result!).Add(key, item);
            else add(result, key, item);
        }
        reader.LeaveRecord(saved);
        return result;
    }

    private static void WriteEntry(ref BodyWriter writer, TKey key, TValue value)
    {
        int at = writer.BeginRecord();
        writer.WriteRaw("\u0003Key"u8);
        FormatterCache<TKey>.Formatter.Write(ref writer, key);
        writer.WriteRaw("\u0005Value"u8);
        FormatterCache<TValue>.Formatter.Write(ref writer, value);
        writer.EndRecord(at);
    }
}
