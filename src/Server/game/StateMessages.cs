using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Game;

/// <summary>Builds the messages that carry a player's state; each is encoded at once, so it may share the state's records.</summary>
public static class StateMessages
{
    public static IntoHallProto IntoHall(PlayerState player, string uidKey, long now) => new()
    {
        Level = player.Level,
        XiuWei = player.XiuWei,
        AdFree = player.AdFree,
        UidKey = uidKey,
        Maps = player.Maps,
        Bag = player.Bag,
        Equips = player.Equips,
        Soul = player.Soul,
        JingMai = player.JingMai,
        GenGu = player.GenGu,
        WuXing = player.WuXing,
        GongFa = player.GongFa,
        Wing = player.Wing,
        XiSui = player.XiSui,
        YuanShen = player.YuanShen,
        ADRecordMSG = player.AdRecord,
        LianDan = player.LianDan,
        Mining = player.Mining,
        HangUpTime = UnixSecond(player.HangUpTime),
        ServerTime = UnixSecond(now),
    };

    public static BagUpdateProto BagUpdate(PlayerState player) => new()
    {
        Items = player.Bag,
        Equips = player.Equips,
        ADRecordMSG = player.AdRecord,
    };

    /// <summary>Room for one encoded item record: its members are all fixed width, 156 bytes with names and lengths.</summary>
    public const int ItemRecordBytes = 160;

    /// <summary>Room for the frame of <see cref="BagUpdate"/>, so that encoding it never grows its block.</summary>
    public static int BagUpdateBytes(PlayerState player) => 512 + (player.Bag.Count + player.Equips.Count) * ItemRecordBytes;

    /// <summary>Room for the frame of <see cref="IntoHall"/> (the fixed records, maps and plots are small).</summary>
    public static int IntoHallBytes(PlayerState player) =>
        8192 + (player.Bag.Count + player.Equips.Count + player.Mining.MiningReward.Count) * ItemRecordBytes
        + (player.Maps.Count + player.GongFa.Count) * 32 + player.LianDan.Crops.Count * 64;

    /// <summary>Room for the frame of a bag change.</summary>
    public static int DeltaBytes(BagDeltaProto delta) =>
        512 + (delta.Items.Count + delta.Equips.Count) * ItemRecordBytes + (delta.Removed.Count + delta.EquipsRemoved.Count) * 16;

    public static RoleUpdateProto RoleUpdate(PlayerState player) => new() { Level = player.Level, XiuWei = player.XiuWei };

    public static Reward_SProto Reward(List<ItemMSG> items) => new() { Items = items };

    /// <summary>Unix seconds fit the wire's 32 bits until 2038; clamp rather than wrap after that.</summary>
    private static int UnixSecond(long seconds) => (int)Math.Clamp(seconds, 0, int.MaxValue);
}
