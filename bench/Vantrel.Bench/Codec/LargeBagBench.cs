using System.Buffers;
using BenchmarkDotNet.Attributes;
using MessagePack;
using MessagePack.Resolvers;
using Vantrel.Server.Game;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Bench.Codec;

/// <summary>
/// The server's bag update for a bag of 2,000 records (what a player holds after about 1,300 battle reports):
/// encoded whole into a growing block and copied out, framed in place in a pooled block, and as the change one
/// battle report makes; MessagePack-CSharp into a reused buffer is the baseline.
/// </summary>
[MemoryDiagnoser]
public class LargeBagBench
{
    private const int Records = 2000;

    private static readonly MessagePackSerializerOptions s_msgPack = ContractlessStandardResolver.Options;

    private readonly ArrayBufferWriter<byte> m_buffer = new(512 * 1024);
    private readonly BagMirror m_mirror = new();
    private PlayerState m_player = null!;
    private BagUpdateProto m_bag = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_player = new PlayerState { Bag = SampleMessages.BagUpdate(Records).Items };
        m_bag = StateMessages.BagUpdate(m_player);
        m_mirror.Reset(m_player);
        using var frame = MessageCodec.EncodeFrame(m_bag, StateMessages.BagUpdateBytes(m_player));
        Console.WriteLine($"// bag of {Records} records: frame {frame.Len} B, MessagePack {MessagePackSerializer.Serialize(m_bag, s_msgPack).Length} B");
    }

    [Benchmark(Baseline = true)]
    public int MessagePack()
    {
        m_buffer.ResetWrittenCount();
        MessagePackSerializer.Serialize(m_buffer, m_bag, s_msgPack);
        return m_buffer.WrittenCount;
    }

    /// <summary>How answers were encoded before: a block that grows, then a copy of exactly the body.</summary>
    [Benchmark]
    public int WholeBagCopiedOut() => MessageCodec.Encode(m_bag).Length;

    [Benchmark]
    public int WholeBagFramedInPlace()
    {
        using var frame = MessageCodec.EncodeFrame(m_bag, StateMessages.BagUpdateBytes(m_player));
        return frame.Len;
    }

    /// <summary>A battle report's change: one stack's count, found by comparing all 2,000 records with what the client holds.</summary>
    [Benchmark]
    public int ChangeOfOneStackFramedInPlace()
    {
        m_player.Bag[0].Num++;
        var delta = m_mirror.Delta(m_player)!;
        using var frame = MessageCodec.EncodeFrame(delta, StateMessages.DeltaBytes(delta));
        return frame.Len;
    }
}
