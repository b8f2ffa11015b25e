namespace Vantrel.Shared.Codec.Framing;

/// <summary>Width in bytes of a frame's length header.</summary>
public enum FixedHeaderType : byte
{
    Byte = 1,
    Ushort = 2,
    Int = 4,
}
