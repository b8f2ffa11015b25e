/*
 * Keeps the alchemy level, experience and crops, which each record replaces whole; a plot is open
 * once Lv times GardenPlots.PerLevel reaches its number, multiplied as long to avoid overflow.
 */
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.Model;

/// <summary>Alchemy level and experience, and the garden plots.</summary>
public sealed class LianDanInfo
{
    public int Lv { get; set; } = 1;
    public int Exp { get; set; }
    public Dictionary<int, CropMSG> Crops { get; set; } = new();

    public void LianDanUpdate(LianDanMSG record)
    {
        Lv = record.Lv;
        Exp = record.Exp;
        Crops = record.Crops ?? new();
    }

    public bool GetCrop(int plot, out CropMSG? crop) => Crops.TryGetValue(plot, out crop);

    public bool IsCropUnlock(int plot) => (long)Lv * GardenPlots.PerLevel >= plot;
}
