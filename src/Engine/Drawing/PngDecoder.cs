/*
 * Turns the bytes of a PNG into an Image of tightly packed 8-bit RGBA pixels. Decode walks the
 * chunks to collect header, palette, transparency and compressed data, and checks the format once
 * the end chunk is reached. Inflate then unpacks all rows into one buffer, and each row goes
 * through Unfilter, which needs the restored row above it, and WriteRow, which converts its
 * samples. Rejected input ends in InvalidDataException, the one exception type TextureCache.Load
 * turns into a logged error and an invalid handle.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vantrel.Engine.Drawing;

/// <summary>Reads non-interlaced PNG files (grey, RGB, palette, with alpha; 1 to 16 bits) into RGBA pixels.</summary>
public static class PngDecoder
{
    /// <summary>Largest side accepted, so a hostile header cannot ask for an unbounded buffer.</summary>
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <exception cref="InvalidDataException">The bytes are not a PNG this decoder reads.</exception>
    public static Image Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        // A colorType of -1 means no header chunk has been seen; the check after the loop relies
        // on it.
        int width = 0, height = 0, depth = 0, colorType = -1;
        byte[] palette = [];
        byte[] alphaTable = [];
        // Pixel data may be split over several IDAT chunks that form a single zlib stream, so they
        // are joined here before unpacking.
        using var compressed = new MemoryStream();
        var pos = 8;
        while (true)
        {
            // A chunk takes 12 bytes besides its data: 4 for length, 4 for type and 4 for the
            // checksum, which is stepped over.
            if (pos + 12 > png.Length) throw new InvalidDataException("PNG is truncated");
            var length = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            // The 12L makes the sum a long, so a length near the int maximum cannot wrap round and
            // pass the test.
            if (length < 0 || pos + 12L + length > png.Length) throw new InvalidDataException("PNG chunk runs past the end");
            var type = png.Slice(pos + 4, 4);
            var data = png.Slice(pos + 8, length);
            pos += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) throw new InvalidDataException("PNG header is short");
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                depth = data[8];
                colorType = data[9];
                if (data[12] != 0) throw new InvalidDataException("interlaced PNG is not supported");
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                {
                    throw new InvalidDataException($"PNG size {width}x{height} is out of range");
                }
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) alphaTable = data.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(data);
            else if (type.SequenceEqual("IEND"u8)) break;
        }
        if (colorType < 0) throw new InvalidDataException("PNG has no header");
        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"PNG colour type {colorType} is not supported"),
        };
        // Depths below 8 are limited to the one-channel types 0 and 3, which lets SubByte treat
        // the pixel number as the sample number.
        if (depth is not (1 or 2 or 4 or 8 or 16) || (depth < 8 && colorType is not (0 or 3)) || (depth == 16 && colorType == 3))
        {
            throw new InvalidDataException($"PNG bit depth {depth} is not supported for colour type {colorType}");
        }
        var bitsPerPixel = channels * depth;
        // Rows are padded to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2.
        var stride = (width * bitsPerPixel + 7) / 8;
        // Distance in bytes to the matching byte of the pixel on the left; packed pixels smaller
        // than a byte use 1.
        var bpp = Math.Max(1, bitsPerPixel / 8);
        // Each row is preceded by one filter byte, hence stride + 1.
        var raw = Inflate(compressed, (stride + 1L) * height);
        var rgba = new byte[width * height * 4];
        // Starts zeroed because the first row has no row above; the two buffers then swap roles
        // after each row.
        var prev = new byte[stride];
        var line = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var offset = y * (stride + 1);
            var filter = raw[offset];
            raw.AsSpan(offset + 1, stride).CopyTo(line);
            Unfilter(filter, line, prev, bpp);
            WriteRow(line, rgba.AsSpan(y * width * 4, width * 4), width, depth, colorType, palette, alphaTable);
            (prev, line) = (line, prev);
        }
        return new Image(width, height, rgba);
    }

    /// <summary>
    /// Returns exactly the expected number of bytes. Read may deliver fewer than asked, so it loops
    /// until the buffer is full; a stream that ends early throws.
    /// </summary>
    private static byte[] Inflate(MemoryStream compressed, long expected)
    {
        compressed.Position = 0;
        var result = new byte[expected];
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            var read = 0;
            while (read < result.Length)
            {
                var n = z.Read(result, read, result.Length - read);
                if (n == 0) throw new InvalidDataException("PNG pixel data is short");
                read += n;
            }
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is IOException)
        {
            throw new InvalidDataException("PNG pixel data is corrupt", e);
        }
        return result;
    }

    /// <summary>
    /// Restores a row in place, left to right, so line[i - bpp] already holds its final value. Byte
    /// sums wrap modulo 256: 250 + 10 gives 4.
    /// </summary>
    private static void Unfilter(byte filter, Span<byte> line, ReadOnlySpan<byte> prev, int bpp)
    {
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (var i = bpp; i < line.Length; i++) line[i] += line[i - bpp];
                break;
            case 2:
                for (var i = 0; i < line.Length; i++) line[i] += prev[i];
                break;
            case 3:
                for (var i = 0; i < line.Length; i++) line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + prev[i]) / 2);
                break;
            case 4:
                for (var i = 0; i < line.Length; i++)
                {
                    // a is left, b above, c above left. The one nearest to a + b - c wins, ties
                    // favouring a, then b: for 100, 120 and 110 the estimate is 110, so c is
                    // added.
                    int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default:
                throw new InvalidDataException($"PNG filter {filter} is unknown");
        }
    }

    private static void WriteRow(ReadOnlySpan<byte> line, Span<byte> dst, int width, int depth, int colorType, byte[] palette, byte[] alphaTable)
    {
        for (var x = 0; x < width; x++)
        {
            byte r, g, b, a = 255;
            switch (colorType)
            {
                case 0:
                    // Sample stretches small depths to the full range, so a 2-bit 2 becomes 2 *
                    // 255 / 3 = 170; of 16 bits it keeps the high byte.
                    r = g = b = Sample(line, x, depth);
                    break;
                case 3:
                    var index = depth == 8 ? line[x] : SubByte(line, x, depth);
                    // A 6-byte palette holds entries 0 and 1; index 2 needs byte 8 and throws, as
                    // does any index when the palette is empty.
                    if (index * 3 + 2 >= palette.Length) throw new InvalidDataException("PNG palette index out of range");
                    (r, g, b) = (palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2]);
                    // The table may be shorter than the palette; later entries stay opaque.
                    if (index < alphaTable.Length) a = alphaTable[index];
                    break;
                case 4:
                    r = g = b = Sample(line, x * 2, depth);
                    a = Sample(line, x * 2 + 1, depth);
                    break;
                case 2:
                    (r, g, b) = (Sample(line, x * 3, depth), Sample(line, x * 3 + 1, depth), Sample(line, x * 3 + 2, depth));
                    break;
                default:
                    (r, g, b, a) = (Sample(line, x * 4, depth), Sample(line, x * 4 + 1, depth), Sample(line, x * 4 + 2, depth), Sample(line, x * 4 + 3, depth));
                    break;
            }
            dst[x * 4] = r;
            dst[x * 4 + 1] = g;
            dst[x * 4 + 2] = b;
            dst[x * 4 + 3] = a;
        }
    }

    /// <summary>Sample number <paramref name="n"/> of a row scaled to 8 bits.</summary>
    private static byte Sample(ReadOnlySpan<byte> line, int n, int depth) => depth switch
    {
        8 => line[n],
        16 => line[n * 2],
        _ => (byte)(SubByte(line, n, depth) * 255 / ((1 << depth) - 1)),
    };

    /// <summary>
    /// Returns the raw, unscaled value, as palette indexes need. Samples fill a byte from its high
    /// bits: n = 5 at depth 2 starts at bit 10, so byte 1 is shifted right by 4 and masked with 3.
    /// </summary>
    private static int SubByte(ReadOnlySpan<byte> line, int n, int depth)
    {
        var bit = n * depth;
        return (line[bit / 8] >> (8 - depth - bit % 8)) & ((1 << depth) - 1);
    }
}
