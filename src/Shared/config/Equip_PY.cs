namespace Vantrel.Shared.Config;

/// <summary>One row per item that takes part in training: points it gives as material and its own training cap.</summary>
public sealed class Equip_PY : IKeyedRow
{
    public int ID { get; init; }
    public int Exp { get; init; }
    public int ExpTotal { get; init; }

    int IKeyedRow.Key => ID;
}
