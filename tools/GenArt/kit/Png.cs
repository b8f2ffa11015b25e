/*
 * Encodes pixels as a signature followed by header, data and end chunks. Write compresses all rows
 * in memory first, because each chunk states its length before its data. Chunk adds the framing
 * and a checksum taken from the table that MakeTable builds once.
 */
using System.IO.Compression;

namespace Vantrel.Tools.GenArt.Kit;

/// <summary>An 8-bit RGBA PNG, written whole.</summary>
static class Png
{
    private static readonly uint[] Crc = MakeTable();

    public static void Write(string path, int width, int height, byte[] rgba)
    {
        using var raw = new MemoryStream();
        // Must be disposed before ToArray below, since closing the compressor writes its last
        // bytes.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // Each row starts with a filter byte; 0 means the row is stored unfiltered.
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        using var f = File.Create(path);
        f.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        // Eight bits per channel, then colour type 6 for RGBA. The last three bytes stay 0:
        // standard compression and filtering, no interlace.
        header[8] = 8;
        header[9] = 6;
        Chunk(f, "IHDR", header);
        Chunk(f, "IDAT", raw.ToArray());
        Chunk(f, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BigEndian(head, 0, (uint)data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        var crc = 0xffffffffu;
        // The checksum covers the type and the data but not the length, so the first four bytes
        // are skipped.
        foreach (var b in head.AsSpan(4)) crc = Crc[(crc ^ b) & 0xff] ^ (crc >> 8);
        foreach (var b in data) crc = Crc[(crc ^ b) & 0xff] ^ (crc >> 8);
        var tail = new byte[4];
        BigEndian(tail, 0, crc ^ 0xffffffffu);
        s.Write(tail);
    }

    private static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xedb88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
