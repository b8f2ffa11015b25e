using System.Collections.Concurrent;

namespace Vantrel.Shared.Codec.Buffers;

/// <summary>
/// The process-wide pool of byte arrays behind <see cref="ByteBlock"/>. Arrays are rounded up to size classes so
/// steady traffic reuses a few arrays; returned arrays are not cleared unless <see cref="AutoZero"/> is set.
/// Safe for use from every thread; emptied once an hour by a timer.
/// </summary>
public static class BytePool
{
    private const int HourMs = 3_600_000;

    private static readonly long[] s_sizeClasses =
    [
        10_240, 65_536, 102_400, 524_288, 1_048_576, 5_242_880, 10_485_760, 20_971_520,
        52_428_800, 104_857_600, 524_288_000, 1_073_741_824,
    ];

    private static readonly ConcurrentDictionary<long, BytesQueue> bytesDictionary;
    private static readonly Lock s_keyLock = new();
    private static readonly Timer m_timer;
    private static long m_fullSize;
    private static long m_maxSize;

    static BytePool()
    {
        bytesDictionary = new ConcurrentDictionary<long, BytesQueue>();
        m_timer = new Timer(_ => Clear(), null, HourMs, HourMs);
        KeyCapacity = 100;
        AutoZero = false;
        m_maxSize = 536_870_912;
        SetBlockSize(1024, 20_971_520);
        AddSizeKey(10_240);
    }

    /// <summary>Whether returned arrays are zeroed before they are pooled.</summary>
    public static bool AutoZero { get; set; }

    /// <summary>Most size keys the pool keeps.</summary>
    public static int KeyCapacity { get; set; }

    /// <summary>Longest array the pool takes back or makes a key for.</summary>
    public static int MaxBlockSize { get; private set; }

    /// <summary>Shortest such array, and the least size <see cref="GetByteBlock(int)"/> asks for.</summary>
    public static int MinBlockSize { get; private set; }

    /// <summary>Pooled bytes above which returned arrays are no longer kept.</summary>
    public static long MaxSize
    {
        get => Interlocked.Read(ref m_maxSize);
        set => Interlocked.Exchange(ref m_maxSize, value);
    }

    /// <summary>Running total of pooled bytes (an approximation used only for the cap).</summary>
    public static long FullSize => Interlocked.Read(ref m_fullSize);

    public static int KeyCount => bytesDictionary.Count;

    /// <summary>A block over a pooled array of at least <paramref name="size"/> (and at least <see cref="MinBlockSize"/>) bytes.</summary>
    public static ByteBlock GetByteBlock(int size) => GetByteBlock(Math.Max(size, MinBlockSize), false);

    public static ByteBlock GetByteBlock(int size, bool equalSize) => new(size, equalSize);

    /// <summary>An array of the size class of <paramref name="size"/>, or of exactly that size with <paramref name="equalSize"/>.</summary>
    public static byte[] GetByteCore(int size, bool equalSize)
    {
        long length = equalSize ? Math.Max(size, 0) : HitSize(size);
        if (bytesDictionary.TryGetValue(length, out var queue))
        {
            queue.CountRequest();
            if (queue.TryGet(out var bytes))
            {
                Interlocked.Add(ref m_fullSize, -length);
                return bytes!;
            }
        }
        else
        {
            CheckKeyCapacity(length);
        }
        return new byte[length];
    }

    /// <summary>Gives an array back; what the pool cannot keep is left to the memory manager.</summary>
    public static void Recycle(byte[]? bytes)
    {
        if (bytes is null || bytes.Length < MinBlockSize || bytes.Length > MaxBlockSize) return;
        if (Interlocked.Read(ref m_fullSize) < MaxSize)
        {
            if (bytesDictionary.TryGetValue(bytes.Length, out var queue))
            {
                if (AutoZero) Array.Clear(bytes);
                Interlocked.Add(ref m_fullSize, bytes.Length);
                queue.Enqueue(bytes);
            }
            return;
        }
        long total = 0;
        foreach (var q in bytesDictionary.Values) total += q.FullSize;
        Interlocked.Exchange(ref m_fullSize, total);
    }

    /// <summary>Drops every size key with its arrays and asks for a memory collection.</summary>
    public static void Clear()
    {
        RemoveAllKeys();
        GC.Collect();
    }

    public static void SetBlockSize(int minBlockSize, int maxBlockSize)
    {
        MinBlockSize = minBlockSize;
        MaxBlockSize = maxBlockSize;
        RemoveAllKeys();
    }

    /// <summary>Adds an empty queue for exactly <paramref name="size"/>; false if that key exists.</summary>
    public static bool AddSizeKey(long size) => bytesDictionary.TryAdd(size, new BytesQueue((int)size));

    /// <summary>The size class a request for <paramref name="size"/> bytes is rounded up to.</summary>
    public static long HitSize(long size)
    {
        foreach (long c in s_sizeClasses)
        {
            if (size <= c) return c;
        }
        return size;
    }

    /// <summary>Adds a key for <paramref name="size"/>, or when the keys are full keeps only the most asked-for fifth.</summary>
    public static void CheckKeyCapacity(long size)
    {
        if (size < MinBlockSize || size > MaxBlockSize) return;
        lock (s_keyLock)
        {
            if (bytesDictionary.Count < KeyCapacity)
            {
                AddSizeKey(size);
                return;
            }
            var ranked = bytesDictionary.ToArray();
            Array.Sort(ranked, (a, b) => b.Value.Referenced.CompareTo(a.Value.Referenced));
            int keep = (int)(0.2 * ranked.Length);
            for (int i = keep; i < ranked.Length; i++)
            {
                if (bytesDictionary.TryRemove(ranked[i].Key, out var removed)) removed.Clear();
            }
        }
    }

    /// <summary>The queue for exactly <paramref name="size"/>, if there is a key for it.</summary>
    public static BytesQueue? GetQueue(long size) => bytesDictionary.TryGetValue(size, out var q) ? q : null;

    private static void RemoveAllKeys()
    {
        foreach (var key in bytesDictionary.Keys)
        {
            if (bytesDictionary.TryRemove(key, out var removed)) removed.Clear();
        }
    }
}
