namespace Vantrel.Shared.Proto;

/// <summary>Alchemy level and experience, and the garden plots by plot number.</summary>
public sealed class LianDanMSG
{
    public int Lv { get; set; }
    public int Exp { get; set; }
    public Dictionary<int, CropMSG> Crops { get; set; } = new();
}
