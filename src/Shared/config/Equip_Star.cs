namespace Vantrel.Shared.Config;

/// <summary>One row per star level: price of reaching it and the attack it adds.</summary>
public sealed class Equip_Star : IAtkRow
{
    public int ID { get; set; }
    public string Cost { get; set; } = "";
    public int Atk { get; set; }

    int IKeyedRow.Key => ID;
}
