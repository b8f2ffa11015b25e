namespace Vantrel.Shared.Proto;

/// <summary>Star result with the changed item.</summary>
public sealed class EquipStar_SProto : BaseProto
{
    public EquipStar_SProto() : base(ProtoMSG.EquipStar_S) { }

    public int Code { get; set; }
    public ItemMSG Equip { get; set; } = new();
}
