namespace Vantrel.Shared.Config;

/// <summary>One row per item id: name, description, default quality and bag tab (1 is equipment).</summary>
public sealed class Item : IKeyedRow
{
    public int ID { get; set; }
    public string Name { get; set; } = "";
    public string Desc { get; set; } = "";
    public string Icon { get; set; } = "";
    public int Quality { get; set; }
    public int Tab { get; set; }

    int IKeyedRow.Key => ID;
}
