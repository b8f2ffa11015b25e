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

    public static RoleUpdateProto RoleUpdate(PlayerState player) => new() { Level = player.Level, XiuWei = player.XiuWei };

    public static Reward_SProto Reward(List<ItemMSG> items) => new() { Items = items };

    /// <summary>Unix seconds fit the wire's 32 bits until 2038; clamp rather than wrap after that.</summary>
    private static int UnixSecond(long seconds) => (int)Math.Clamp(seconds, 0, int.MaxValue);
}
