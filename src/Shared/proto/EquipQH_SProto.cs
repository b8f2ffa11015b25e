namespace Vantrel.Shared.Proto;

/// <summary>Strengthening result with the changed item.</summary>
public sealed class EquipQH_SProto : BaseProto
{
    public EquipQH_SProto() : base(ProtoMSG.EquipQH_S) { }

    public int Code { get; set; }
    public ItemMSG Equip { get; set; } = new();
}
