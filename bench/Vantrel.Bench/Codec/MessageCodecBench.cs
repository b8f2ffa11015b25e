using System.Buffers;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using MessagePack;
using MessagePack.Resolvers;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;

namespace Vantrel.Bench.Codec;

/// <summary>
/// Encode and decode of the full player state (10004) and of a bag update (10101) against MessagePack-CSharp
/// (objects as string-keyed maps, the same classes) and System.Text.Json. Ratios are against MessagePack per group.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class MessageCodecBench
{
    private static readonly MessagePackSerializerOptions s_msgPack = ContractlessStandardResolver.Options;

    private readonly ArrayBufferWriter<byte> m_buffer = new(256 * 1024);
    private IntoHallProto m_state = null!;
    private BagUpdateProto m_bag = null!;
    private byte[] m_stateBody = null!, m_bagBody = null!;
    private byte[] m_stateMsgPack = null!, m_bagMsgPack = null!;
    private byte[] m_stateJson = null!, m_bagJson = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_state = SampleMessages.FullState();
        m_bag = SampleMessages.BagUpdate();
        m_stateBody = SerializeConvert.FastBinarySerialize(m_state);
        m_bagBody = SerializeConvert.FastBinarySerialize(m_bag);
        m_stateMsgPack = MessagePackSerializer.Serialize(m_state, s_msgPack);
        m_bagMsgPack = MessagePackSerializer.Serialize(m_bag, s_msgPack);
        m_stateJson = JsonSerializer.SerializeToUtf8Bytes(m_state);
        m_bagJson = JsonSerializer.SerializeToUtf8Bytes(m_bag);
        // Prints the encoded sizes once, since the benchmarks themselves compare only time and
        // memory.
        Console.WriteLine($"// body sizes: 10004 codec {m_stateBody.Length} B, MessagePack {m_stateMsgPack.Length} B, JSON {m_stateJson.Length} B; " +
                          $"10101 codec {m_bagBody.Length} B, MessagePack {m_bagMsgPack.Length} B, JSON {m_bagJson.Length} B");
    }

    /// <summary>
    /// Each category has one baseline of its own, so a new category needs one too for its ratios to
    /// be computed.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Encode10004")]
    public int EncodeStateMessagePack() => EncodeMessagePack(m_state);

    [Benchmark, BenchmarkCategory("Encode10004")]
    public int EncodeStateCodec() => EncodeCodec(m_state);

    [Benchmark, BenchmarkCategory("Encode10004")]
    public int EncodeStateJson() => EncodeJson(m_state);

    [Benchmark(Baseline = true), BenchmarkCategory("Decode10004")]
    public IntoHallProto DecodeStateMessagePack() => MessagePackSerializer.Deserialize<IntoHallProto>(m_stateMsgPack, s_msgPack);

    [Benchmark, BenchmarkCategory("Decode10004")]
    public IntoHallProto DecodeStateCodec() => SerializeConvert.FastBinaryDeserialize<IntoHallProto>(m_stateBody)!;

    /// <summary>
    /// Reads the UTF-8 bytes directly, so no conversion from a string is counted.
    /// </summary>
    [Benchmark, BenchmarkCategory("Decode10004")]
    public IntoHallProto DecodeStateJson() => JsonSerializer.Deserialize<IntoHallProto>(m_stateJson)!;

    [Benchmark(Baseline = true), BenchmarkCategory("Encode10101")]
    public int EncodeBagMessagePack() => EncodeMessagePack(m_bag);

    [Benchmark, BenchmarkCategory("Encode10101")]
    public int EncodeBagCodec() => EncodeCodec(m_bag);

    [Benchmark, BenchmarkCategory("Encode10101")]
    public int EncodeBagJson() => EncodeJson(m_bag);

    [Benchmark(Baseline = true), BenchmarkCategory("Decode10101")]
    public BagUpdateProto DecodeBagMessagePack() => MessagePackSerializer.Deserialize<BagUpdateProto>(m_bagMsgPack, s_msgPack);

    [Benchmark, BenchmarkCategory("Decode10101")]
    public BagUpdateProto DecodeBagCodec() => SerializeConvert.FastBinaryDeserialize<BagUpdateProto>(m_bagBody)!;

    [Benchmark, BenchmarkCategory("Decode10101")]
    public BagUpdateProto DecodeBagJson() => JsonSerializer.Deserialize<BagUpdateProto>(m_bagJson)!;

    /// <summary>
    /// Takes a block from the pool on each call rather than using m_buffer. The length is read
    /// before the using statement disposes the block.
    /// </summary>
    private static int EncodeCodec<T>(T message)
    {
        using var block = BytePool.GetByteBlock(64 * 1024);
        SerializeConvert.FastBinarySerialize(block, message);
        return block.Len;
    }

    private int EncodeMessagePack<T>(T message)
    {
        // Moves the write position back to zero but keeps the capacity, so once the buffer has
        // grown enough later runs need not grow it again.
        m_buffer.ResetWrittenCount();
        MessagePackSerializer.Serialize(m_buffer, message, s_msgPack);
        return m_buffer.WrittenCount;
    }

    private int EncodeJson<T>(T message)
    {
        m_buffer.ResetWrittenCount();
        // The writer is created on each call, so its allocation is part of the JSON figure.
        using var writer = new Utf8JsonWriter(m_buffer);
        JsonSerializer.Serialize(writer, message);
        // BytesCommitted counts bytes already handed to m_buffer, not those still pending in the
        // writer.
        return (int)writer.BytesCommitted;
    }
}
