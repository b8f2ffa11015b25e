using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Codec.Formatters;

namespace Vantrel.Shared.Codec;

/// <summary>
/// The message body codec: one format byte (1) and one VALUE record holding the object. A formatter holds no state;
/// the type descriptions and converters are process-wide and safe for concurrent use.
/// </summary>
public sealed class FastBinaryFormatter
{
    private static readonly ConcurrentDictionary<Type, SerializObject?> m_instanceCache = new();
    private static readonly ConcurrentDictionary<Type, IFastBinaryConverter> m_typeToConverter = new();
    private static readonly ConcurrentDictionary<Type, IValueFormatter> s_runtimeFormatters = new();
    private static volatile bool s_hasConverters;

    /// <summary>Writes the body of <paramref name="graph"/> into <paramref name="block"/>: bytes 0..Len-1, position at Len.</summary>
    public void Serialize(ByteBlock block, object? graph) => Serialize(block, graph, 0);

    /// <summary>
    /// Writes the body of <paramref name="graph"/> at <paramref name="offset"/>, leaving the bytes before it to the
    /// caller (a frame header); afterwards Len and Pos are at the body's end.
    /// </summary>
    public void Serialize(ByteBlock block, object? graph, int offset)
    {
        var writer = new BodyWriter(block, offset + 1);
        if (graph is null) writer.WriteInt32(0);
        else GetFormatter(graph.GetType()).WriteObject(ref writer, graph);
        Finish(block, ref writer, offset);
    }

    /// <summary>Decodes a body starting at <paramref name="offset"/>; the array's end bounds it.</summary>
    public object? Deserialize(byte[] data, int offset, Type type)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(offset, data.Length);
        return Deserialize(data, offset, data.Length - offset, type);
    }

    /// <summary>Decodes the body of <paramref name="length"/> bytes at <paramref name="offset"/>.</summary>
    public object? Deserialize(byte[] data, int offset, int length, Type type)
    {
        var body = new ReadOnlySpan<byte>(data, offset, length);
        var reader = Begin(body, data, offset);
        return GetFormatter(type).ReadObject(ref reader);
    }

    /// <summary>Registers <paramref name="converter"/> for <paramref name="type"/>, replacing an earlier one.</summary>
    public static void AddFastBinaryConverter(Type type, IFastBinaryConverter converter)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(converter);
        m_typeToConverter[type] = converter;
        s_hasConverters = true;
    }

    /// <summary>The description of <paramref name="type"/>, built on first use; null for a type with none.</summary>
    public static SerializObject? GetOrAddInstance(Type type) => m_instanceCache.GetOrAdd(type, SerializObject.Create);

    internal static bool HasConverters => s_hasConverters;

    internal static void NoteConverterAttribute() => s_hasConverters = true;

    internal static void Serialize<T>(ByteBlock block, T graph, int offset)
    {
        var writer = new BodyWriter(block, offset + 1);
        FormatterCache<T>.Formatter.Write(ref writer, graph);
        Finish(block, ref writer, offset);
    }

    internal static T Deserialize<T>(ReadOnlySpan<byte> body, byte[]? array, int arrayOffset)
    {
        var reader = Begin(body, array, arrayOffset);
        return FormatterCache<T>.Formatter.Read(ref reader);
    }

    /// <summary>The converter registered for the type, else the one its marker names (made and registered on first use).</summary>
    internal static bool TryGetConverter(Type type, Type? markedConverter, [NotNullWhen(true)] out IFastBinaryConverter? converter)
    {
        if (m_typeToConverter.TryGetValue(type, out converter)) return true;
        if (markedConverter is null) return false;
        object made = Activator.CreateInstance(markedConverter)!;
        converter = made as IFastBinaryConverter
            ?? throw new InvalidCastException($"{markedConverter.FullName} is not an {nameof(IFastBinaryConverter)}.");
        AddFastBinaryConverter(type, converter);
        return true;
    }

    /// <summary>The formatter of a type known only at run time (one lookup; the typed entry points avoid it).</summary>
    internal static IValueFormatter GetFormatter(Type type) =>
        s_runtimeFormatters.GetOrAdd(type, static t =>
            (IValueFormatter)typeof(FormatterCache<>).MakeGenericType(t).GetField(nameof(FormatterCache<int>.Formatter))!.GetValue(null)!);

    private static BodyReader Begin(ReadOnlySpan<byte> body, byte[]? array, int arrayOffset)
    {
        if (body.Length == 0 || body[0] != 1) throw FastBinaryException.Corrupt();
        return new BodyReader(body, 1, array, arrayOffset);
    }

    private static void Finish(ByteBlock block, ref BodyWriter writer, int offset)
    {
        writer.Buffer[offset] = 1;
        block.SetEnd(writer.Position);
    }
}
