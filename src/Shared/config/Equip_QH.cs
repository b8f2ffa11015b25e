namespace Vantrel.Shared.Config;

/// <summary>One row per strengthening level: price of reaching it and the attack it adds.</summary>
public sealed class Equip_QH : IAtkRow
{
    public int Lv { get; set; }
    public string Cost { get; set; } = "";
    public int Atk { get; set; }

    int IKeyedRow.Key => Lv;
}
