using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Codec.Framing;

namespace Vantrel.Shared.Tests.Codec;

/// <summary>A framing adapter loaded on a stand-in connection that records bodies, frames and errors.</summary>
internal sealed class AdapterProbe
{
    public AdapterProbe(int maxPackageSize = 10_485_760)
    {
        Adapter = new FixedHeaderPackageAdapter { MaxPackageSize = maxPackageSize, TimeProvider = Clock };
        Adapter.OnLoaded(this);
        Adapter.ReceivedCallBack = (block, _) => Bodies.Add(block.ToArray());
        Adapter.SendCallBack = (bytes, offset, length, _) => Frames.Add(bytes.AsSpan(offset, length).ToArray());
        Adapter.ErrorCallBack = Errors.Add;
        Adapter.Logger = Log.Add;
    }

    public FixedHeaderPackageAdapter Adapter { get; }

    public FakeClock Clock { get; } = new();

    public List<byte[]> Bodies { get; } = [];

    public List<byte[]> Frames { get; } = [];

    public List<string> Errors { get; } = [];

    public List<string> Log { get; } = [];

    /// <summary>Feeds one chunk the way a socket read would: a pooled block with the bytes at index 0.</summary>
    public void Feed(ReadOnlySpan<byte> chunk)
    {
        using var block = BytePool.GetByteBlock(chunk.Length);
        block.Write(chunk);
        Adapter.ReceivedInput(block);
    }

    public void Feed(string hex) => Feed(Hex.Parse(hex));
}
