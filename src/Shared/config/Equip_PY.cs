namespace Vantrel.Shared.Config;

/// <summary>One row per item that takes part in training: points it gives as material and its own training cap.</summary>
public sealed class Equip_PY : IKeyedRow
{
    public int ID { get; set; }
    public int Exp { get; set; }
    public int ExpTotal { get; set; }

    int IKeyedRow.Key => ID;
}
