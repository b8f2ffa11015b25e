namespace Vantrel.Shared.Config;

/// <summary>One row per quality level: price of raising a piece to it and the flat attack of that quality.</summary>
public sealed class Equip_Quality : IKeyedRow
{
    public int ID { get; init; }
    public string Cost { get; init; } = "";
    public int Atk { get; init; }

    int IKeyedRow.Key => ID;
}
