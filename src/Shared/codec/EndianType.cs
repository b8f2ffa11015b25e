namespace Vantrel.Shared.Codec;

/// <summary>Byte order of a <see cref="BrimwireBitConverter"/>.</summary>
public enum EndianType
{
    Little = 0,
    Big = 1,
}
