using System.Buffers.Text;
using System.Runtime.CompilerServices;
using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Formatters;

/// <summary>
/// The fixed-width kinds (integers, floats, boolean, character) and the date-time. The type tests fold away per
/// instantiation. A record shorter than its kind's width is refused; a longer one is read from its start and skipped.
/// </summary>
internal sealed class PrimitiveFormatter<T> : ValueFormatter<T> where T : struct
{
    public static bool Handles(Type t) =>
        t == typeof(byte) || t == typeof(sbyte) || t == typeof(bool) || t == typeof(short) || t == typeof(ushort) ||
        t == typeof(int) || t == typeof(uint) || t == typeof(long) || t == typeof(ulong) || t == typeof(float) ||
        t == typeof(double) || t == typeof(char) || t == typeof(DateTime);

    public override void Write(ref BodyWriter writer, T value)
    {
        var c = BrimwireBitConverter.Default;
        if (typeof(T) == typeof(int)) Fixed(ref writer, 4).Write(c, Unsafe.As<T, int>(ref value));
        else if (typeof(T) == typeof(long)) Fixed(ref writer, 8).Write(c, Unsafe.As<T, long>(ref value));
        else if (typeof(T) == typeof(uint)) Fixed(ref writer, 4).Write(c, Unsafe.As<T, uint>(ref value));
        else if (typeof(T) == typeof(ulong)) Fixed(ref writer, 8).Write(c, Unsafe.As<T, ulong>(ref value));
        else if (typeof(T) == typeof(short)) Fixed(ref writer, 2).Write(c, Unsafe.As<T, short>(ref value));
        else if (typeof(T) == typeof(ushort)) Fixed(ref writer, 2).Write(c, Unsafe.As<T, ushort>(ref value));
        else if (typeof(T) == typeof(char)) Fixed(ref writer, 2).Write(c, (ushort)Unsafe.As<T, char>(ref value));
        else if (typeof(T) == typeof(sbyte)) Fixed(ref writer, 2).Write(c, (short)Unsafe.As<T, sbyte>(ref value));
        else if (typeof(T) == typeof(float)) Fixed(ref writer, 4).Write(c, Unsafe.As<T, float>(ref value));
        else if (typeof(T) == typeof(double)) Fixed(ref writer, 8).Write(c, Unsafe.As<T, double>(ref value));
        else if (typeof(T) == typeof(byte)) Fixed(ref writer, 1).Span[0] = Unsafe.As<T, byte>(ref value);
        else if (typeof(T) == typeof(bool)) Fixed(ref writer, 1).Span[0] = Unsafe.As<T, bool>(ref value) ? (byte)1 : (byte)0;
        else if (typeof(T) == typeof(DateTime)) WriteDateTime(ref writer, Unsafe.As<T, DateTime>(ref value));
        else throw new InvalidOperationException($"{typeof(T)} is not a fixed-width kind.");
    }

    public override T Read(ref BodyReader reader)
    {
        var content = reader.ReadContent();
        if (content.Length == 0) return default;
        var c = BrimwireBitConverter.Default;
        T value = default;
        if (typeof(T) == typeof(int)) Unsafe.As<T, int>(ref value) = c.ToInt32(Width(content, 4));
        else if (typeof(T) == typeof(long)) Unsafe.As<T, long>(ref value) = c.ToInt64(Width(content, 8));
        else if (typeof(T) == typeof(uint)) Unsafe.As<T, uint>(ref value) = c.ToUInt32(Width(content, 4));
        else if (typeof(T) == typeof(ulong)) Unsafe.As<T, ulong>(ref value) = c.ToUInt64(Width(content, 8));
        else if (typeof(T) == typeof(short)) Unsafe.As<T, short>(ref value) = c.ToInt16(Width(content, 2));
        else if (typeof(T) == typeof(ushort)) Unsafe.As<T, ushort>(ref value) = c.ToUInt16(Width(content, 2));
        else if (typeof(T) == typeof(char)) Unsafe.As<T, char>(ref value) = (char)c.ToUInt16(Width(content, 2));
        else if (typeof(T) == typeof(sbyte)) Unsafe.As<T, sbyte>(ref value) = unchecked((sbyte)c.ToInt16(Width(content, 2)));
        else if (typeof(T) == typeof(float)) Unsafe.As<T, float>(ref value) = c.ToSingle(Width(content, 4));
        else if (typeof(T) == typeof(double)) Unsafe.As<T, double>(ref value) = c.ToDouble(Width(content, 8));
        else if (typeof(T) == typeof(byte)) Unsafe.As<T, byte>(ref value) = content[0];
        else if (typeof(T) == typeof(bool)) Unsafe.As<T, bool>(ref value) = content[0] != 0;
        else if (typeof(T) == typeof(DateTime)) Unsafe.As<T, DateTime>(ref value) = ReadDateTime(content);
        return value;
    }

    private static FixedSlot Fixed(ref BodyWriter writer, int width) => new(writer.WriteFixed(default, width));

    private static ReadOnlySpan<byte> Width(ReadOnlySpan<byte> content, int width) =>
        content.Length >= width ? content : throw FastBinaryException.Corrupt();

    private static void WriteDateTime(ref BodyWriter writer, DateTime value)
    {
        var span = writer.GetSpan(4 + 20);
        Utf8Formatter.TryFormat(value.Ticks, span.Slice(4), out int digits);
        BrimwireBitConverter.Default.WriteBytes(span, digits);
        writer.Advance(4 + digits);
    }

    private static DateTime ReadDateTime(ReadOnlySpan<byte> content)
    {
        if (!Utf8Parser.TryParse(content, out long ticks, out int used) || used != content.Length ||
            ticks < 0 || ticks > DateTime.MaxValue.Ticks)
            throw FastBinaryException.Corrupt();
        return new DateTime(ticks);
    }

    private readonly ref struct FixedSlot(Span<byte> span)
    {
        public Span<byte> Span { get; } = span;

        public void Write(BrimwireBitConverter c, short v) => c.WriteBytes(Span, v);
        public void Write(BrimwireBitConverter c, ushort v) => c.WriteBytes(Span, v);
        public void Write(BrimwireBitConverter c, int v) => c.WriteBytes(Span, v);
        public void Write(BrimwireBitConverter c, uint v) => c.WriteBytes(Span, v);
        public void Write(BrimwireBitConverter c, long v) => c.WriteBytes(Span, v);
        public void Write(BrimwireBitConverter c, ulong v) => c.WriteBytes(Span, v);
        public void Write(BrimwireBitConverter c, float v) => c.WriteBytes(Span, v);
        public void Write(BrimwireBitConverter c, double v) => c.WriteBytes(Span, v);
    }
}
