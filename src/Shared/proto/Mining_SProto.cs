namespace Vantrel.Shared.Proto;

/// <summary>Mining step with the item found and the complete mining record.</summary>
public sealed class Mining_SProto : BaseProto
{
    public Mining_SProto() : base(ProtoMSG.Mining_S) { }

    public int Code { get; set; }
    public ItemMSG MiningItem { get; set; } = new();
    public MiningMSG MiningMSG { get; set; } = new();
}
