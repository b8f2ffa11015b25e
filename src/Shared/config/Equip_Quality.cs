namespace Vantrel.Shared.Config;

/// <summary>One row per quality level: price of raising a piece to it and the flat attack of that quality.</summary>
public sealed class Equip_Quality : IKeyedRow
{
    public int ID { get; set; }
    public string Cost { get; set; } = "";
    public int Atk { get; set; }

    int IKeyedRow.Key => ID;
}
