using System.Buffers;
using System.Collections.Frozen;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Store;

/// <summary>
/// The JSON form of a player's state. The store keeps it in rows: each member of the state but the bag is a section
/// of its own (its name and JSON value), and each bag record is a row holding the item as a number array (see
/// <see cref="ItemJsonConverter"/>), so a save writes only the sections and records that changed. A member added to
/// <see cref="PlayerState"/> is a new section with nothing else to do. Members of the nested records are left out
/// while they hold their type's default, which keeps sections small; the state's own members are always written:
/// some start at values other than their type's default.
/// </summary>
public static class StateJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { SkipDefaultsBelowState, SkipBag } },
        Converters = { new ItemJsonConverter() },
    };

    /// <summary>Largest state accepted from the file; anything larger is damage, not a player.</summary>
    public const int MaxStateBytes = 16 * 1024 * 1024;

    /// <summary>The members kept together in the player's own row (see <see cref="PlayerRowAttribute"/>).</summary>
    private static readonly FrozenSet<string> InRow = typeof(PlayerState).GetProperties()
        .Where(property => property.GetCustomAttribute<PlayerRowAttribute>() is not null)
        .Select(property => property.Name).ToFrozenSet();

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? _buffer;

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? _rowBuffer;

    public delegate void SectionVisitor(string name, ReadOnlySpan<byte> json);

    /// <summary>Hands every section of the state but the bag to <paramref name="visit"/>, in declaration order.</summary>
    public static void Split(PlayerState state, SectionVisitor visit)
    {
        var buffer = Buffer();
        using (var writer = new Utf8JsonWriter(buffer))
            JsonSerializer.Serialize(writer, state, Options);
        var reader = new Utf8JsonReader(buffer.WrittenSpan);
        reader.Read(); // the state's object
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            reader.Read();
            var start = (int)reader.TokenStartIndex;
            reader.Skip();
            visit(name, buffer.WrittenSpan[start..(int)reader.BytesConsumed]);
        }
    }

    /// <summary>Whether the section is kept in the player's own row rather than in a row of its own.</summary>
    public static bool InPlayerRow(string name) => InRow.Contains(name);

    /// <summary>The document of small sections the player's row holds: an object of the sections, in the order given.</summary>
    public static byte[] RowDocument(IReadOnlyList<SectionRow> sections)
    {
        var buffer = _rowBuffer ??= new ArrayBufferWriter<byte>(1024);
        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (name, json) in sections)
            {
                writer.WritePropertyName(name);
                writer.WriteRawValue(json, skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The sections of the player row's document.</summary>
    /// <exception cref="InvalidDataException">The document is not an object of sections.</exception>
    public static List<SectionRow> RowSections(byte[] document)
    {
        var sections = new List<SectionRow>();
        try
        {
            var reader = new Utf8JsonReader(document);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw new InvalidDataException("the player's row holds no object of sections");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                reader.Read();
                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                sections.Add(new SectionRow(name, document.AsSpan(start, (int)reader.BytesConsumed - start).ToArray()));
            }
            if (reader.TokenType != JsonTokenType.EndObject)
                throw new InvalidDataException("the player's row holds a damaged object of sections");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("damaged player row: " + e.Message, e);
        }
        return sections;
    }

    /// <summary>A bag record as its row stores it.</summary>
    public static byte[] ItemData(ItemMSG item)
    {
        var buffer = Buffer();
        using (var writer = new Utf8JsonWriter(buffer))
            JsonSerializer.Serialize(writer, item, Options);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The state from its sections and its bag records (in bag order).</summary>
    /// <exception cref="InvalidDataException">A section or record is not sound JSON of its member.</exception>
    public static PlayerState Join(IEnumerable<SectionRow> sections, IEnumerable<byte[]> items)
    {
        var buffer = new ArrayBufferWriter<byte>(16 * 1024);
        try
        {
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                foreach (var (name, json) in sections)
                {
                    writer.WritePropertyName(name);
                    writer.WriteRawValue(json);
                }
                writer.WriteStartArray(nameof(PlayerState.Bag));
                foreach (var item in items)
                    writer.WriteRawValue(item);
                writer.WriteEndArray();
                writer.WriteEndObject();
            }
            return Read(buffer.WrittenSpan);
        }
        catch (Exception e) when (e is ArgumentException or JsonException)
        {
            throw new InvalidDataException("damaged player state: " + e.Message, e);
        }
    }

    /// <summary>A section holding a list of items (the worn equipment); damaged or missing data reads as no items.</summary>
    public static List<ItemMSG> ReadItems(byte[]? json)
    {
        if (json is null)
            return [];
        try
        {
            var items = JsonSerializer.Deserialize<List<ItemMSG>>(json, Options);
            return items is null || items.Contains(null!) ? [] : items;
        }
        catch (Exception e) when (e is JsonException or OverflowException)
        {
            return [];
        }
    }

    /// <summary>The state from the single packed document older files keep in the player's row.</summary>
    public static PlayerState Unpack(byte[] packed) => Read(Unpacked(packed));

    /// <summary>
    /// The same, mended where the server of its day played on with it (see <see cref="StateCheck.Mend"/>): moving an
    /// older file forward must not lock out a player that file served.
    /// </summary>
    public static PlayerState UnpackMended(byte[] packed)
    {
        var state = Parse(Unpacked(packed));
        try
        {
            StateCheck.Mend(state);
        }
        catch (OverflowException e)
        {
            throw new InvalidDataException("damaged player state: " + e.Message, e);
        }
        return state;
    }

    private static byte[] Unpacked(byte[] packed) =>
        Packing.Unpack(packed, MaxStateBytes) ?? throw new InvalidDataException("damaged player state");

    private static PlayerState Read(ReadOnlySpan<byte> json)
    {
        var state = Parse(json);
        return StateCheck.Fault(state) is { } fault ? throw new InvalidDataException("damaged player state: " + fault) : state;
    }

    private static PlayerState Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            return JsonSerializer.Deserialize<PlayerState>(json, Options) ?? throw new InvalidDataException("empty player state");
        }
        catch (Exception e) when (e is JsonException or OverflowException)
        {
            throw new InvalidDataException("damaged player state: " + e.Message, e);
        }
    }

    private static ArrayBufferWriter<byte> Buffer()
    {
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(16 * 1024);
        buffer.ResetWrittenCount();
        return buffer;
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

    /// <summary>The bag is written record by record, never as a section; it is still read from a whole document.</summary>
    private static void SkipBag(JsonTypeInfo type)
    {
        if (type.Type != typeof(PlayerState))
            return;
        foreach (var property in type.Properties)
            if (property.Name == nameof(PlayerState.Bag))
                property.ShouldSerialize = (_, _) => false;
    }
}
