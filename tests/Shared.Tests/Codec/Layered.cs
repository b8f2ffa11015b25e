using Vantrel.Shared.Codec;

namespace Vantrel.Shared.Tests.Codec;

/// <summary>Own and inherited properties and fields, declared out of alphabetical order, one left out.</summary>
public sealed class Layered : LayeredBase
{
    public int ZField;
    public int Zeta { get; set; }
    public int Alpha { get; set; }

    [FastNonSerialized]
    public int Skipped { get; set; }
}
