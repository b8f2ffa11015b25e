/*
 * Writes an array as a length, a count and its elements, and reads it back in that order, leaving
 * each element to the cached formatter of its type.
 */
namespace Vantrel.Shared.Codec;

/// <summary>An array as a LIST: a count and one VALUE record per element.</summary>
internal sealed class ArrayFormatter<TElement> : ValueFormatter<TElement[]?>
{
    public override void Write(ref BodyWriter writer, TElement[]? value)
    {
        if (value is null)
        {
            // Zero where the length would stand means null; an empty array still writes its count,
            // so its length is above zero and it reads back as empty.
            writer.WriteInt32(0);
            return;
        }
        var element = FormatterCache<TElement>.Formatter;
        int at = writer.Reserve();
        writer.WriteInt32(value.Length);
        writer.Enter();
        foreach (var item in value) element.Write(ref writer, item);
        writer.Leave();
        writer.Patch(at);
    }

    public override TElement[]? Read(ref BodyReader reader)
    {
        int n = reader.BeginValue();
        if (n == 0) return null;
        int end = reader.Position + n;
        int saved = reader.Limit;
        reader.Limit = end;
        reader.Enter();
        int count = reader.ReadCount(end);
        var element = FormatterCache<TElement>.Formatter;
        var array = new TElement[count];
        for (int i = 0; i < count; i++) array[i] = element.Read(ref reader);
        reader.Leave();
        reader.Limit = saved;
        // Goes to the end the length gave, even if the elements stopped short of it, so the next
        // value is read from its own start.
        reader.Position = end;
        return array;
    }
}
