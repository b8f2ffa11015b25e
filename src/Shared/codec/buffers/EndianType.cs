namespace Vantrel.Shared.Codec.Buffers;

/// <summary>Byte order of a <see cref="BrimwireBitConverter"/>.</summary>
public enum EndianType
{
    Little = 0,
    Big = 1,
}
