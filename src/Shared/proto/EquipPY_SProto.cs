namespace Vantrel.Shared.Proto;

/// <summary>Training result with the changed item.</summary>
public sealed class EquipPY_SProto : BaseProto
{
    public EquipPY_SProto() : base(ProtoMSG.EquipPY_S) { }

    public int Code { get; set; }
    public ItemMSG Equip { get; set; } = new();
}
