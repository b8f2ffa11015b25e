namespace Vantrel.Shared.Config;

/// <summary>One row per fusible item: its recipe text and the product's item id.</summary>
public sealed class Fusion : IKeyedRow
{
    public int ID { get; set; }
    public string Cost { get; set; } = "";
    public int Item { get; set; }

    int IKeyedRow.Key => ID;
}
