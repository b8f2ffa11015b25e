namespace Vantrel.Shared.Config;

/// <summary>One row per equipment item: its slot (1 the weapon) and its attack percent.</summary>
public sealed class Equip : IKeyedRow
{
    public int ID { get; init; }
    public int Pos { get; init; }
    public int Atk { get; init; }

    int IKeyedRow.Key => ID;
}
