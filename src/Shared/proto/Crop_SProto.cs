namespace Vantrel.Shared.Proto;

/// <summary>Planting result with the complete alchemy record.</summary>
public sealed class Crop_SProto : BaseProto
{
    public Crop_SProto() : base(ProtoMSG.Crop_S) { }

    public int Code { get; set; }
    public LianDanMSG LianDanMSG { get; set; } = new();
}
