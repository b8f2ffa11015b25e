namespace Vantrel.Shared.Proto;

/// <summary>Plants herb CropId on garden plot Pos.</summary>
public sealed class CropProto : BaseProto
{
    public CropProto() : base(ProtoMSG.Crop) { }

    public int Pos { get; set; }
    public int CropId { get; set; }
    public int Auto { get; set; }
}
