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
    private const int Fields = ItemFields.Count;

    public override ItemMSG Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("an item is an array of numbers");
        Span<long> values = stackalloc long[Fields];
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (count == Fields || !reader.TryGetInt64(out values[count]))
                throw new JsonException("an item holds at most twelve whole numbers");
            count++;
        }
        return ItemFields.Make(values);
    }

    public override void Write(Utf8JsonWriter writer, ItemMSG item, JsonSerializerOptions options)
    {
        Span<long> values = stackalloc long[Fields];
        ItemFields.Get(item, values);
        var last = Fields - 1;
        while (last > 0 && values[last] == 0)
            last--;
        writer.WriteStartArray();
        foreach (var value in values[..(last + 1)])
            writer.WriteNumberValue(value);
        writer.WriteEndArray();
    }
}
