namespace Vantrel.Shared.Proto;

/// <summary>Devouring result; the client reads only the code.</summary>
public sealed class EquipTS_SProto : BaseProto
{
    public EquipTS_SProto() : base(ProtoMSG.EquipTS_S) { }

    public int Code { get; set; }
    public ItemMSG Equip { get; set; } = new();
}
