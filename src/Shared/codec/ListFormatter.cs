using System.Collections;
using System.Runtime.InteropServices;

namespace Vantrel.Shared.Codec;

/// <summary>An indexable list as a LIST: a count and one VALUE record per element, added back with its "Add".</summary>
internal sealed class ListFormatter<TList, TElement>(Func<TList> create, Action<TList, TElement> add) : ValueFormatter<TList>
{
    // A count is only known to fit the body at 4 bytes an element; beyond this the container grows as elements really arrive.
    private const int PresizeLimit = 4096;

    public override void Write(ref BodyWriter writer, TList value)
    {
        if (value is null)
        {
            writer.WriteInt32(0);
            return;
        }
        var element = FormatterCache<TElement>.Formatter;
        int at = writer.Reserve();
        int countAt = writer.Reserve();
        int count = 0;
        writer.Enter();
        if (value is List<TElement> list && list.GetType() == typeof(List<TElement>))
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
        writer.Leave();
        writer.PatchValue(countAt, count);
        writer.Patch(at);
    }

    public override TList Read(ref BodyReader reader)
    {
        int n = reader.BeginValue();
        if (n == 0) return default!;
        int end = reader.Position + n;
        int saved = reader.Limit;
        reader.Limit = end;
        reader.Enter();
        int count = reader.ReadCount(end);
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
        reader.Leave();
        reader.Limit = saved;
        reader.Position = end;
        return result;
    }
}
