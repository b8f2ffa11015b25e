using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>The alchemy record the alchemy and garden rules share: mended on reading and copied for answers.</summary>
public static class AlchemyStock
{
    /// <summary>A copy of the alchemy record for an answer, so later changes never reach an answer already built.</summary>
    public static LianDanMSG Copy(LianDanMSG record) => new()
    {
        Lv = record.Lv,
        Exp = record.Exp,
        Crops = record.Crops.ToDictionary(crop => crop.Key, crop => new CropMSG { Id = crop.Value.Id, Time = crop.Value.Time }),
    };

    /// <summary>The player's alchemy record, mended when a stored one lacks its parts.</summary>
    public static LianDanMSG Record(PlayerState player)
    {
        player.LianDan ??= new LianDanMSG { Lv = 1 };
        player.LianDan.Crops ??= new Dictionary<int, CropMSG>();
        if (player.LianDan.Lv < 1)
            player.LianDan.Lv = 1;
        return player.LianDan;
    }
}
