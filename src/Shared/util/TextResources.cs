namespace Vantrel.Shared.Util;

/// <summary>
/// Read-only text resources addressed like "Data/Role": a file under the root folder, found with the extension
/// ".json", ".txt" or none, in that order.
/// </summary>
public static class TextResources
{
    /// <summary>Largest resource accepted; anything bigger is a packaging fault, not data.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private static readonly string[] Extensions = [".json", ".txt", ""];
    private static volatile string? _root;

    /// <summary>The folder the names are resolved in; <see cref="AssetRoot.Path"/> until set.</summary>
    public static string Root
    {
        get => _root ?? AssetRoot.Path;
        set => _root = value;
    }

    /// <summary>Points the layer at another folder until the returned handle is disposed (tests).</summary>
    public static IDisposable UseRoot(string dir)
    {
        string? previous = _root;
        _root = dir;
        return new Restore(previous);
    }

    /// <summary>The resource as text (UTF-8, a byte-order mark dropped).</summary>
    public static string LoadText(string name)
    {
        byte[] bytes = LoadUtf8(name);
        return System.Text.Encoding.UTF8.GetString(bytes);
    }

    /// <summary>The resource's UTF-8 bytes without a byte-order mark.</summary>
    public static byte[] LoadUtf8(string name)
    {
        string path = Resolve(name) ?? throw new FileNotFoundException($"resource \"{name}\" not found under {Root}");
        using var handle = File.OpenHandle(path);
        long length = RandomAccess.GetLength(handle);
        if (length > MaxBytes)
            throw new InvalidDataException($"resource \"{name}\" is {length} bytes, above the limit of {MaxBytes}");
        var bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0) throw new IOException($"resource \"{name}\" shrank while being read");
            read += n;
        }
        return HasBom(bytes) ? bytes[3..] : bytes;
    }

    /// <summary>Whether the resource exists.</summary>
    public static bool Exists(string name) => Resolve(name) != null;

    private static string? Resolve(string name)
    {
        if (string.IsNullOrEmpty(name) || Path.IsPathRooted(name) || name.Split('/', '\\').Contains(".."))
            throw new ArgumentException($"resource name \"{name}\" must be a relative name inside the resource folder", nameof(name));
        string root = Root;
        foreach (string ext in Extensions)
        {
            string path = Path.Combine(root, name + ext);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    private static bool HasBom(byte[] b) => b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF;

    private sealed class Restore(string? previous) : IDisposable
    {
        public void Dispose() => _root = previous;
    }
}
