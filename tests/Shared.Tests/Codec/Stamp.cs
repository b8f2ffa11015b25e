namespace Vantrel.Shared.Tests.Codec;

/// <summary>A record that a test later gives a converter at run time.</summary>
public sealed class Stamp
{
    public int Value { get; set; }
}
