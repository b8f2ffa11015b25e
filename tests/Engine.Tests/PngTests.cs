/*
 * Checks the PNG decoder against small images assembled in memory instead of image files. Png
 * writes the signature and then the header, optional palette and alpha, compressed pixel and end
 * chunks through Chunk. The tests pass raw rows, each led by its filter byte, and compare the
 * decoded pixels or expect InvalidDataException.
 */
using System.IO.Compression;
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.Tests;

public sealed class PngTests
{
    public static readonly byte[] TwoByOneRgbaPixels = [255, 0, 0, 255, 0, 0, 255, 128];

    /// <summary>A 2x1 RGBA PNG: an opaque red pixel and a half-transparent blue one.</summary>
    public static byte[] TwoByOneRgba => Png(2, 1, colorType: 6, depth: 8, [0, .. TwoByOneRgbaPixels]);

    [Fact]
    public void Rgba_pixels_are_read_as_stored()
    {
        var image = PngDecoder.Decode(TwoByOneRgba);
        Assert.Equal((2, 1), (image.Width, image.Height));
        Assert.Equal(TwoByOneRgbaPixels, image.Rgba);
    }

    [Fact]
    public void Filtered_rows_palettes_and_grey_are_unpacked()
    {
        // RGB with the Sub filter on row 0 and the Up filter on row 1.
        var rgb = PngDecoder.Decode(Png(2, 2, 2, 8, [1, 10, 20, 30, 5, 5, 5, 2, 1, 1, 1, 0, 0, 0]));
        Assert.Equal(new Color(15, 25, 35), rgb.GetPixel(1, 0));
        Assert.Equal(new Color(11, 21, 31), rgb.GetPixel(0, 1));

        // 1-bit palette: pixels 1,0 with a transparent entry 0.
        var pal = PngDecoder.Decode(Png(2, 1, 3, 1, [0, 0b1000_0000], palette: [0, 0, 0, 9, 8, 7], alpha: [0]));
        Assert.Equal(new Color(9, 8, 7), pal.GetPixel(0, 0));
        Assert.Equal(new Color(0, 0, 0, 0), pal.GetPixel(1, 0));

        // The 16-bit sample 0x80FF comes down to the 8-bit value 0x80, repeated in red, green and
        // blue.
        var grey = PngDecoder.Decode(Png(1, 1, 0, 16, [0, 0x80, 0xFF]));
        Assert.Equal(new Color(0x80, 0x80, 0x80), grey.GetPixel(0, 0));
    }

    [Theory]
    [InlineData("not a png")]
    [InlineData("truncated")]
    [InlineData("huge")]
    [InlineData("short data")]
    public void Bad_files_raise_a_clear_error(string kind)
    {
        // Twenty bytes end inside the header chunk, just after the width. The huge image would
        // need 40 billion bytes of pixels, beyond an int. The 4x4 image needs 4 * (1 + 16) = 68
        // raw bytes but gets three.
        var bytes = kind switch
        {
            "not a png" => "hello"u8.ToArray(),
            "truncated" => TwoByOneRgba[..20],
            "huge" => Png(100_000, 100_000, 6, 8, [0]),
            _ => Png(4, 4, 6, 8, [0, 1, 2]),
        };
        Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(bytes));
    }

    internal static byte[] Png(int width, int height, byte colorType, byte depth, byte[] raw, byte[]? palette = null, byte[]? alpha = null)
    {
        using var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = depth;
        header[9] = colorType;
        Chunk(output, "IHDR", header);
        if (palette != null) Chunk(output, "PLTE", palette);
        if (alpha != null) Chunk(output, "tRNS", alpha);
        using (var z = new MemoryStream())
        {
            // Disposing the compressor writes the end of its stream, so this must happen before z
            // is copied.
            using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw);
            Chunk(output, "IDAT", z.ToArray());
        }
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        // The checksum stays zero, so these images suit a decoder that does not verify it.
        s.Write(new byte[4]);
    }
}
