/*
 * Builds the messages that the codec benchmarks encode, from fixed numbers and loop counters
 * alone, so every run gets the same content and body sizes stay comparable. Both public methods
 * fill their item lists through Items, which derives each field from the record's index.
 */
using Vantrel.Shared.Proto;

namespace Vantrel.Bench.Codec;

/// <summary>A full player state and a bag update shaped like a well-played account, every record filled.</summary>
internal static class SampleMessages
{
    public static IntoHallProto FullState()
    {
        var state = new IntoHallProto
        {
            Level = 57, XiuWei = 1_234_567, AdFree = 1, UidKey = "c2a7f0b9e4d1a6c3b8f5e2d9", HangUpTime = 1_766_800_000, ServerTime = 1_766_840_000,
            Bag = Items(200, 1), Equips = Items(4, 5000),
            Soul = new SoulMSG { SoulLv = 12, SoulExp = 340 },
            Wing = new LvExpMSG { Lv = 9, Exp = 77 }, XiSui = new LvExpMSG { Lv = 4, Exp = 12 }, YuanShen = new LvExpMSG { Lv = 6, Exp = 900 },
            ADRecordMSG = new ADRecordMSG { ADCount = 7, ADTotal = 130, ADMax = 20 },
            LianDan = new LianDanMSG { Lv = 8, Exp = 4400 },
            Mining = new MiningMSG { MiningTime = 3600, MiningTimeMax = 28_800, MiningReward = Items(5, 9000) },
        };
        // The values cycle through 2, 3, 1: map 1 gives 2, map 2 gives 3 and map 3 gives 1.
        for (int map = 1; map <= 60; map++) state.Maps[map] = map % 3 + 1;
        for (int pos = 1; pos <= 8; pos++) state.JingMai[pos] = new LvExpMSG { Lv = pos * 3, Exp = pos * 11 };
        for (int pos = 1; pos <= 9; pos++) state.GenGu[pos] = new LvExpMSG { Lv = pos * 2, Exp = pos * 13 };
        for (int pos = 1; pos <= 5; pos++) state.WuXing[pos] = new LvExpMSG { Lv = pos, Exp = pos * 17 };
        for (int id = 0; id < 12; id++) state.GongFa.Add(30_001 + id);
        for (int plot = 1; plot <= 81; plot++) state.LianDan.Crops[plot] = new CropMSG { Id = 20_000 + plot, Time = 1_766_850_000 + plot };
        return state;
    }

    /// <summary>
    /// The default of 200 records matches the bag in FullState; a caller can ask for a larger bag.
    /// </summary>
    public static BagUpdateProto BagUpdate(int records = 200) => new()
    {
        Items = Items(records, 1),
        Equips = Items(4, 5000),
        ADRecordMSG = new ADRecordMSG { ADCount = 7, ADTotal = 130, ADMax = 20 },
    };

    /// <summary>
    /// firstId keeps the lists' ids apart: a bag from 1 and equips from 5000 share no Uid while the
    /// bag has fewer than 5,000 records. The Uid base is above the 32-bit range.
    /// </summary>
    private static List<ItemMSG> Items(int count, int firstId)
    {
        var items = new List<ItemMSG>(count);
        for (int i = 0; i < count; i++)
        {
            // The remainders vary the fields at different periods: index 7 gives Num 8, Quality 2,
            // Star 7, JLExp 70 and JLQH 2.
            items.Add(new ItemMSG
            {
                Uid = 9_000_000_000L + firstId + i, Id = 10_000 + firstId + i, Num = 1 + i % 50, Quality = 1 + i % 6, Star = i % 10,
                QH = i % 30, PY = 100 + i, TS = 50 + i, JLLv = i % 8, JLExp = 10 * i, JLQH = i % 5, SZ = i % 3,
            });
        }
        return items;
    }
}
