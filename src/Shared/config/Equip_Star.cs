namespace Vantrel.Shared.Config;

/// <summary>One row per star level: price of reaching it and the attack it adds.</summary>
public sealed class Equip_Star : IAtkRow
{
    public int ID { get; init; }
    public string Cost { get; init; } = "";
    public int Atk { get; init; }

    int IKeyedRow.Key => ID;
}
