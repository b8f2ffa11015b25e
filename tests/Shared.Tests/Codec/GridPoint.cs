namespace Vantrel.Shared.Tests.Codec;

/// <summary>A value structure: encoded as a record, rebuilt in place.</summary>
public struct GridPoint
{
    public int X { get; set; }
    public int Y;
}
