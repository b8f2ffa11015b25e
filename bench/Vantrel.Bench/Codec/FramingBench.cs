using BenchmarkDotNet.Attributes;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Codec.Framing;

namespace Vantrel.Bench.Codec;

/// <summary>
/// Unframing a 64 MiB stream of mixed frames fed in 10,240-byte socket-sized chunks, against a plain copy of the
/// same chunks. Ratio = adapter time over copy time.
/// </summary>
[MemoryDiagnoser]
public class FramingBench
{
    private const int StreamBytes = 64 * 1024 * 1024;
    private const int ChunkBytes = 10_240;

    private ByteBlock[] m_chunks = null!;
    private byte[] m_copyTarget = null!;
    private long m_received;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(42);
        int[] sizes = [19, 35, 120, 400, 2_000, 8_000, 30_000];
        var stream = new byte[StreamBytes];
        int at = 0;
        while (at < StreamBytes - 4)
        {
            // The cap leaves room for the 4-byte header, so the last frame cannot run past the
            // array. The loop condition keeps the size at 1 or more.
            int size = Math.Min(sizes[random.Next(sizes.Length)], StreamBytes - at - 4);
            BitConverter.TryWriteBytes(stream.AsSpan(at), size);
            random.NextBytes(stream.AsSpan(at + 4, size));
            at += 4 + size;
        }
        // Rounds up so a partial last chunk gets its own block: 10,241 bytes give 2 chunks, the
        // second of 1 byte.
        m_chunks = new ByteBlock[(at + ChunkBytes - 1) / ChunkBytes];
        for (int i = 0; i < m_chunks.Length; i++)
        {
            int offset = i * ChunkBytes;
            m_chunks[i] = new ByteBlock(stream.AsSpan(offset, Math.Min(ChunkBytes, at - offset)).ToArray());
        }
        m_copyTarget = new byte[StreamBytes];
    }

    [Benchmark(Baseline = true)]
    public int MemoryCopy()
    {
        int at = 0;
        foreach (var chunk in m_chunks)
        {
            Buffer.BlockCopy(chunk.Buffer!, 0, m_copyTarget, at, chunk.Len);
            at += chunk.Len;
        }
        return at;
    }

    [Benchmark]
    public long Unframe()
    {
        // A new adapter for each run starts with no half-read frame from the last one.
        using var adapter = new FixedHeaderPackageAdapter { MaxPackageSize = 10_485_760 };
        adapter.OnLoaded(this);
        m_received = 0;
        adapter.ReceivedCallBack = (body, _) => m_received += body.Len;
        foreach (var chunk in m_chunks) adapter.ReceivedInput(chunk);
        return m_received;
    }
}
