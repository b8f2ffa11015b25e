using System.Collections;
using System.Runtime.InteropServices;
using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Formatters;

/// <summary>An indexable list as a LIST: a count and one VALUE record per element, added back with its "Add".</summary>
internal sealed class ListFormatter<TList, TElement>(Func<TList> create, Action<TList, TElement> add) : ValueFormatter<TList>
{
    // A count is only known to fit the body at 4 bytes an element; beyond this the list grows as elements really arrive.
    private const int PresizeLimit = 4096;

    public override void Write(ref BodyWriter writer, TList value)
    {
        if (value is null)
        {
            writer.WriteInt32(0);
            return;
        }
        var element = FormatterCache<TElement>.Formatter;
        int at = writer.BeginList();
        int count = 0;
        if (value is List<TElement> list)
        {
            foreach (var item in CollectionsMarshal.AsSpan(list)) element.Write(ref writer, item);
            count = list.Count;
        }
        else if (value is IEnumerable<TElement> typed)
        {
            foreach (var item in typed)
            {
                element.Write(ref writer, item);
                count++;
            }
        }
        else
        {
            foreach (var item in (IEnumerable)value)
            {
                FormatterCache<object>.Formatter.Write(ref writer, item);
                count++;
            }
        }
        writer.EndList(at, count);
    }

    public override TList Read(ref BodyReader reader)
    {
        if (!reader.BeginList(out int count, out int saved)) return default!;
        var element = FormatterCache<TElement>.Formatter;
        TList result;
        if (typeof(TList) == typeof(List<TElement>))
        {
            var list = new List<TElement>(Math.Min(count, PresizeLimit));
            for (int i = 0; i < count; i++) list.Add(element.Read(ref reader));
            result = (TList)(object)list;
        }
        else
        {
            result = create();
            for (int i = 0; i < count; i++) add(result, element.Read(ref reader));
        }
        reader.LeaveRecord(saved);
        return result;
    }
}
