using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Vantrel.Server.Store;

/// <summary>
/// The JSON form of a player's state. Items are number arrays (see <see cref="ItemJsonConverter"/>) and members of
/// the other nested records are left out while they hold their type's default, which keeps the document, and so
/// each request's write, small. The state's own members are always written: some start at values other than their
/// type's default.
/// </summary>
public static class StateJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { SkipDefaultsBelowState } },
        Converters = { new ItemJsonConverter() },
    };

    /// <summary>Largest unpacked state accepted from the file; anything larger is damage, not a player.</summary>
    public const int MaxStateBytes = 16 * 1024 * 1024;

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? _buffer;

    /// <summary>The state as its row stores it: packed JSON, written through a buffer kept per thread.</summary>
    public static byte[] Pack(PlayerState state)
    {
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(16 * 1024);
        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer))
            JsonSerializer.Serialize(writer, state, Options);
        return Packing.Pack(buffer.WrittenSpan);
    }

    public static PlayerState Unpack(byte[] packed)
    {
        var json = Packing.Unpack(packed, MaxStateBytes) ?? throw new InvalidDataException("damaged player state");
        try
        {
            return JsonSerializer.Deserialize<PlayerState>(json, Options) ?? throw new InvalidDataException("empty player state");
        }
        catch (Exception e) when (e is JsonException or OverflowException)
        {
            throw new InvalidDataException("damaged player state: " + e.Message, e);
        }
    }

    private static void SkipDefaultsBelowState(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object || type.Type == typeof(PlayerState))
            return;
        foreach (var property in type.Properties)
            if (property.PropertyType == typeof(int))
                property.ShouldSerialize = (_, value) => (int)value! != 0;
            else if (property.PropertyType == typeof(long))
                property.ShouldSerialize = (_, value) => (long)value! != 0;
            else if (property.PropertyType == typeof(bool))
                property.ShouldSerialize = (_, value) => (bool)value!;
    }
}
