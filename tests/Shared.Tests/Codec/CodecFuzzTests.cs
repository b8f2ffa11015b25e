/*
 * Drives the decoder and the framing adapter with generated input. Two tests decode random bytes
 * and damaged copies of valid bodies through DecodeOrFailClearly, which lets expected errors pass
 * and others escape to fail the sample. The other two feed byte streams to a fresh AdapterProbe
 * per sample and inspect what it recorded.
 */
using CsCheck;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Shared.Tests.Codec;

/// <summary>
/// Random and mutated input into the decoder and the framing adapter: only the codec's own clear errors may come
/// out. VANTREL_FUZZ_ITER sets the number of samples per test (a few seconds by default; raise it for long runs).
/// </summary>
public sealed class CodecFuzzTests
{
    /// <summary>
    /// Text that is not a number, zero and negative values fall back to 20,000.
    /// </summary>
    private static readonly long s_iterations =
        long.TryParse(Environment.GetEnvironmentVariable("VANTREL_FUZZ_ITER"), out var n) && n > 0 ? n : 20_000;

    private static readonly Type[] s_targets = [typeof(BaseProto), typeof(IntoHallProto), typeof(Rank_SProto), typeof(KindsRecord)];

    private static readonly byte[][] s_seeds =
    [
        SerializeConvert.FastBinarySerialize(new SampleFiller().Fill(typeof(IntoHallProto))),
        SerializeConvert.FastBinarySerialize(new SampleFiller().Fill(typeof(Rank_SProto))),
        SerializeConvert.FastBinarySerialize(new KindsRecord { Text = "x", Names = ["a"], ByName = new() { ["k"] = 1 }, Numbers = [1], When = DateTime.Now }),
    ];

    private static readonly string[] s_receiveErrors =
        ["接收数据长度错误，已放弃接收", "接收数据长度小于设定值，已放弃接收", "接收数据长度大于设定值，已放弃接收"];

    private static void DecodeOrFailClearly(byte[] body, Type type)
    {
        try
        {
            SerializeConvert.FastBinaryDeserialize(body, 0, type);
        }
        catch (FastBinaryException e) when (e.Message == FastBinaryException.DataStreamError)
        {
        }
        catch (ArgumentException e) when (e.GetType() == typeof(ArgumentException))
        {
            // a repeated map key: the map's own refusal
        }
    }

    [Fact]
    public void Random_bodies_decode_or_fail_with_the_parse_error()
    {
        Gen.Select(Gen.Byte.Array[0, 400], Gen.Bool, Gen.Int[0, s_targets.Length - 1])
            .Sample((bytes, formatByte, target) =>
            {
                // Random bytes seldom start with a valid format byte, so about half of the samples
                // get one and reach the code behind that check.
                if (formatByte && bytes.Length > 0) bytes[0] = 1;
                DecodeOrFailClearly(bytes, s_targets[target]);
            }, iter: s_iterations);
    }

    [Fact]
    public void Mutated_bodies_decode_or_fail_with_the_parse_error()
    {
        var mutation = Gen.Select(Gen.Int[0, int.MaxValue], Gen.Byte);
        Gen.Select(Gen.Int[0, s_seeds.Length - 1], mutation.Array[1, 6], Gen.Int[0, 100], Gen.Int[0, s_targets.Length - 1])
            .Sample((seed, changes, cutPercent, target) =>
            {
                // The seeds are shared by the samples, so the changes go into a copy.
                var body = (byte[])s_seeds[seed].Clone();
                foreach (var (at, value) in changes) body[at % body.Length] = value;
                // The cut comes after the changes, because the modulo above would divide by zero
                // on an empty body. Values below 30 shorten the body in proportion: 15 keeps half
                // and 0 keeps nothing.
                if (cutPercent < 30) body = body[..(body.Length * cutPercent / 30)];
                DecodeOrFailClearly(body, s_targets[target]);
            }, iter: s_iterations);
    }

    [Fact]
    public void Random_streams_into_the_adapter_give_only_the_framing_errors()
    {
        var chunk = Gen.Byte.Array[0, 64];
        var header = Gen.Int[0, 40].Select(i => BitConverter.GetBytes(i));
        // Half of the fragments are plain noise, a third are small lengths that may open a
        // believable frame, and the rest are arbitrary integers, including negative and huge
        // lengths.
        var fragment = Gen.Frequency((3, chunk), (2, header), (1, Gen.Int.Select(i => BitConverter.GetBytes(i))));
        fragment.Array[1, 30].Sample(fragments =>
        {
            var probe = new AdapterProbe(maxPackageSize: 65_536);
            foreach (var f in fragments) probe.Feed(f);
            Assert.All(probe.Errors, e => Assert.Contains(e, s_receiveErrors));
            Assert.Empty(probe.Log.Except(s_receiveErrors));
            Assert.All(probe.Bodies, b => Assert.InRange(b.Length, 0, 65_536));
        }, iter: s_iterations);
    }

    [Fact]
    public void Valid_frames_survive_any_chunking()
    {
        var frames = Gen.Byte.Array[0, 50].Array[1, 8];
        Gen.Select(frames, Gen.Int[1, 30].Array[1, 40]).Sample((bodies, cuts) =>
        {
            var stream = bodies.SelectMany(b => BitConverter.GetBytes(b.Length).Concat(b)).ToArray();
            var probe = new AdapterProbe();
            int at = 0, i = 0;
            while (at < stream.Length)
            {
                // The cuts are reused in a circle and are at least 1, so the loop advances. A cut
                // of 1 splits even the four-byte length header across several feeds.
                int size = Math.Min(cuts[i++ % cuts.Length], stream.Length - at);
                probe.Feed(stream.AsSpan(at, size));
                at += size;
            }
            // Comparing as hex checks content, order and number of bodies, including empty ones.
            Assert.Equal(bodies.Select(Hex.Of), probe.Bodies.Select(Hex.Of));
        }, iter: s_iterations);
    }
}
