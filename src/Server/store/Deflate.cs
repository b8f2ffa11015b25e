using System.IO.Compression;

namespace Vantrel.Server.Store;

/// <summary>Compression of what the store keeps in a row: smaller rows mean fewer pages written per request.</summary>
public static class Deflate
{
    public static byte[] Pack(ReadOnlySpan<byte> data)
    {
        using var output = new MemoryStream();
        using (var deflate = new DeflateStream(output, CompressionLevel.Fastest))
            deflate.Write(data);
        return output.ToArray();
    }

    /// <summary>The unpacked bytes, or null when the data is damaged or unpacks to more than <paramref name="maxBytes"/>.</summary>
    public static byte[]? Unpack(byte[] packed, int maxBytes)
    {
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = deflate.Read(buffer)) > 0)
            {
                if (output.Length + read > maxBytes)
                    return null;
                output.Write(buffer, 0, read);
            }
            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
