using System.Collections;

namespace Vantrel.Shared.Codec;

/// <summary>
/// A map as a LIST of entries, each a record of "Key" then "Value". Reading takes an entry's first member as the key
/// and its second as the value, inside the entry's own record; an absent key is dropped and a repeated key fails.
/// </summary>
internal sealed class DictionaryFormatter<TMap, TKey, TValue>(Func<TMap> create, Action<TMap, TKey, TValue> add) : ValueFormatter<TMap>
    where TKey : notnull
{
    // A count is only known to fit the body at 4 bytes an element; beyond this the container grows as elements really arrive.
    private const int PresizeLimit = 4096;

    public override void Write(ref BodyWriter writer, TMap value)
    {
        if (value is null)
        {
            writer.WriteInt32(0);
            return;
        }
        int at = writer.Reserve();
        int countAt = writer.Reserve();
        int count = 0;
        writer.Enter();
        if (value is Dictionary<TKey, TValue> map && map.GetType() == typeof(Dictionary<TKey, TValue>))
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
        writer.Leave();
        writer.PatchValue(countAt, count);
        writer.Patch(at);
    }

    public override TMap Read(ref BodyReader reader)
    {
        int n = reader.BeginValue();
        if (n == 0) return default!;
        int end = reader.Position + n;
        int saved = reader.Limit;
        reader.Limit = end;
        reader.Enter();
        int count = reader.ReadCount(end);
        var keys = FormatterCache<TKey>.Formatter;
        var values = FormatterCache<TValue>.Formatter;
        var exact = typeof(TMap) == typeof(Dictionary<TKey, TValue>);
        TMap result = exact ? (TMap)(object)new Dictionary<TKey, TValue>(Math.Min(count, PresizeLimit)) : create();
        for (int i = 0; i < count; i++)
        {
            int entryLength = reader.BeginValue();
            int entryEnd = reader.Position + entryLength;
            reader.Limit = entryEnd;
            reader.ReadName();
            var key = keys.Read(ref reader);
            reader.ReadName();
            var item = values.Read(ref reader);
            reader.Position = entryEnd;
            reader.Limit = end;
            if (key is null) continue;
            if (exact) ((Dictionary<TKey, TValue>)(object)result!).Add(key, item);
            else add(result, key, item);
        }
        reader.Leave();
        reader.Limit = saved;
        reader.Position = end;
        return result;
    }

    private static void WriteEntry(ref BodyWriter writer, TKey key, TValue value)
    {
        int at = writer.Reserve();
        writer.WriteByte(3);
        writer.WriteRaw("Key"u8);
        FormatterCache<TKey>.Formatter.Write(ref writer, key);
        writer.WriteByte(5);
        writer.WriteRaw("Value"u8);
        FormatterCache<TValue>.Formatter.Write(ref writer, value);
        writer.Patch(at);
    }
}
