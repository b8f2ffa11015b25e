using System.Collections.Concurrent;

namespace Vantrel.Shared.Codec.Buffers;

/// <summary>The pool's free arrays of one exact length.</summary>
public sealed class BytesQueue
{
    private readonly ConcurrentQueue<byte[]> bytesQueue = new();
    private long referenced;

    public BytesQueue(int size) => Size = size;

    /// <summary>The exact array length this queue holds.</summary>
    public int Size { get; }

    /// <summary>How often an array of this size was asked for (approximate under contention).</summary>
    public long Referenced => Interlocked.Read(ref referenced);

    public int Count => bytesQueue.Count;

    /// <summary>Bytes held: the size times the number of queued arrays.</summary>
    public long FullSize => (long)Size * bytesQueue.Count;

    public void Enqueue(byte[] bytes) => bytesQueue.Enqueue(bytes);

    public bool TryGet(out byte[]? bytes) => bytesQueue.TryDequeue(out bytes);

    internal void CountRequest() => Interlocked.Increment(ref referenced);

    internal void Clear() => bytesQueue.Clear();
}
