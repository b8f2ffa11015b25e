/*
 * Converts an item to and from a JSON array in which position alone tells the fields apart, so
 * Read and Write must list the members in the same order, and reordering them would misread arrays
 * already stored.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Store;

/// <summary>
/// Writes an item as an array of its twelve numbers in declaration order, trailing zeros left out: a bag of a few
/// hundred items stays a few kilobytes and is written quickly at every request.
/// </summary>
public sealed class ItemJsonConverter : JsonConverter<ItemMSG>
{
    private const int Fields = 12;

    public override ItemMSG Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("an item is an array of numbers");
        Span<long> values = stackalloc long[Fields];
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count is tested first, so a thirteenth element throws before it can index past
            // the span.
            if (count == Fields || !reader.TryGetInt64(out values[count]))
                throw new JsonException("an item holds at most twelve whole numbers");
            count++;
        }
        // Slots the array did not reach are still zero, which restores what Write trimmed; a
        // number beyond int throws OverflowException instead of wrapping.
        return new ItemMSG
        {
            Uid = values[0],
            Id = checked((int)values[1]),
            Num = checked((int)values[2]),
            Quality = checked((int)values[3]),
            Star = checked((int)values[4]),
            QH = checked((int)values[5]),
            PY = checked((int)values[6]),
            TS = checked((int)values[7]),
            JLLv = checked((int)values[8]),
            JLExp = checked((int)values[9]),
            JLQH = checked((int)values[10]),
            SZ = checked((int)values[11]),
        };
    }

    public override void Write(Utf8JsonWriter writer, ItemMSG item, JsonSerializerOptions options)
    {
        Span<long> values =
        [
            item.Uid, item.Id, item.Num, item.Quality, item.Star, item.QH, item.PY, item.TS, item.JLLv, item.JLExp,
            item.JLQH, item.SZ,
        ];
        var last = Fields - 1;
        // Zeros between values stay, as they hold positions: 7, 3, 0, 2 and eight zeros stop at
        // index 3, giving [7,3,0,2]. Index 0 is kept, so an all-zero item becomes [0].
        while (last > 0 && values[last] == 0)
            last--;
        writer.WriteStartArray();
        foreach (var value in values[..(last + 1)])
            writer.WriteNumberValue(value);
        writer.WriteEndArray();
    }
}
