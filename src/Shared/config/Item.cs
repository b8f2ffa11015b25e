namespace Vantrel.Shared.Config;

/// <summary>One row per item id: name, description, default quality and bag tab (1 is equipment).</summary>
public sealed class Item : IKeyedRow
{
    public int ID { get; init; }
    public string Name { get; init; } = "";
    public string Desc { get; init; } = "";
    public string Icon { get; init; } = "";
    public int Quality { get; init; }
    public int Tab { get; init; }

    int IKeyedRow.Key => ID;
}
