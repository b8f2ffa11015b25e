namespace Vantrel.Shared.Config;

/// <summary>One row per fusible item: its recipe text and the product's item id.</summary>
public sealed class Fusion : IKeyedRow
{
    public int ID { get; init; }
    public string Cost { get; init; } = "";
    public int Item { get; init; }

    int IKeyedRow.Key => ID;
}
