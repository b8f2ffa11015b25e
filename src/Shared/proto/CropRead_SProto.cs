namespace Vantrel.Shared.Proto;

/// <summary>Harvest result with the complete alchemy record.</summary>
public sealed class CropRead_SProto : BaseProto
{
    public CropRead_SProto() : base(ProtoMSG.Crop_Reap_S) { }

    public int Code { get; set; }
    public LianDanMSG LianDanMSG { get; set; } = new();
}
