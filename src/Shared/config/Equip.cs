namespace Vantrel.Shared.Config;

/// <summary>One row per equipment item: its slot (1 the weapon) and its attack percent.</summary>
public sealed class Equip : IKeyedRow
{
    public int ID { get; set; }
    public int Pos { get; set; }
    public int Atk { get; set; }

    int IKeyedRow.Key => ID;
}
