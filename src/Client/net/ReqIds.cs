using System.Security.Cryptography;

namespace Vantrel.Client.Net;

/// <summary>Ids that let the server recognise a resent request; random, so they stay unique across runs.</summary>
public static class ReqIds
{
    /// <summary>A fresh non-zero 64-bit id (0 means "no id" on the wire).</summary>
    public static long Next()
    {
        Span<byte> bytes = stackalloc byte[8];
        long id;
        do
        {
            RandomNumberGenerator.Fill(bytes);
            id = BitConverter.ToInt64(bytes) & long.MaxValue;
        } while (id == 0);
        return id;
    }
}
