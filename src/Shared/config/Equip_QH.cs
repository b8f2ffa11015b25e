namespace Vantrel.Shared.Config;

/// <summary>One row per strengthening level: price of reaching it and the attack it adds.</summary>
public sealed class Equip_QH : IAtkRow
{
    public int Lv { get; init; }
    public string Cost { get; init; } = "";
    public int Atk { get; init; }

    int IKeyedRow.Key => Lv;
}
