using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Formatters;

/// <summary>An array as a LIST: a count and one VALUE record per element.</summary>
internal sealed class ArrayFormatter<TElement> : ValueFormatter<TElement[]?>
{
    public override void Write(ref BodyWriter writer, TElement[]? value)
    {
        if (value is null)
        {
            writer.WriteInt32(0);
            return;
        }
        var element = FormatterCache<TElement>.Formatter;
        int at = writer.BeginList();
        foreach (var item in value) element.Write(ref writer, item);
        writer.EndList(at, value.Length);
    }

    public override TElement[]? Read(ref BodyReader reader)
    {
        if (!reader.BeginList(out int count, out int saved)) return null;
        var element = FormatterCache<TElement>.Formatter;
        var array = new TElement[count];
        for (int i = 0; i < count; i++) array[i] = element.Read(ref reader);
        reader.LeaveRecord(saved);
        return array;
    }
}
