/*
 * Carries a harvest request for one plot; CropRead_SProto brings back the alchemy record.
 */
namespace Vantrel.Shared.Proto;

/// <summary>Harvests garden plot Pos.</summary>
public sealed class CropReadProto : BaseProto
{
    public CropReadProto() : base(ProtoMSG.Crop_Reap) { }

    public int Pos { get; set; }
    public int Auto { get; set; }
}
