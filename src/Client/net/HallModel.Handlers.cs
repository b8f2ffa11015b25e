/*
 * Turns the server's messages into writes on the shared RoleInfo, tips for the player and flags
 * for the screens. Each handler deserializes its body with Read, and most request answers then go
 * through Answer, which applies the model change before choosing the tip. The RoleInfo setters
 * only raise flags, and RoleInfo.Update later turns those into events and a power recomputation.
 * The bag handlers share bagVersion and bagResync: a whole bag restarts the numbering, and a
 * change is applied only if it is next in line.
 */
using Vantrel.Client.Battle;
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Client.UI.Windows.Profile;
using Vantrel.Engine.Services;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Net;

// Each handler writes its data first, then its tip, then its flags. A record or list that arrives absent counts as
// empty and a null element of a list or map is skipped (Received), so a handler always completes.
public sealed partial class HallModel
{
    public const string Improved = "提升成功";
    public const string NotImproved = "提升失败";

    /// <summary>
    /// Handlers read before they write, so a body that yields null throws here with the model still
    /// untouched.
    /// </summary>
    static T Read<T>(ByteBlock body) =>
        SerializeConvert.FastBinaryDeserialize<T>(body) ?? throw new InvalidDataException("empty body for " + typeof(T).Name);

    /// <summary>
    /// Looked up on each use because RoleInfo.Forget drops the instance; a cached reference would
    /// go on writing to the discarded one.
    /// </summary>
    static RoleInfo Role => RoleInfo.Instance;

    /// <summary>
    /// Without a player id, a refused key gives only a tip; with one, or for another reason, the
    /// reason is stored before mLoginRefused goes up. Codes other than 0 and 1 change nothing.
    /// </summary>
    public void OnLogin(ByteBlock body)
    {
        var msg = Read<Login_SProto>(body);
        if (msg.Code == 0)
        {
            // a refusal would come again at every reconnection: the player is told why (a refused key is offered a way on)
            if (Uid != 0 || msg.Reason != LoginRefusal.KeyRefused)
            {
                Log.Warning("the server refused the login of player " + Uid + ", reason " + msg.Reason);
                LoginRefusalReason = msg.Reason;
                mLoginRefused = true;
            }
            else
            {
                mTips = "玩家未创建成功，请重新打开游戏";
            }
        }
        else if (msg.Code == 1)
        {
            Role.Uid = msg.Uid;
            Role.RoleName = msg.RoleName ?? "";
        }
    }

    public void OnCreate(ByteBlock body)
    {
        var msg = Read<Create_SProto>(body);
        Role.Uid = msg.Uid;
        Role.RoleName = msg.RoleName ?? "";
        mIsCreate = true;
    }

    public void OnIntoHall(ByteBlock body)
    {
        var msg = Read<IntoHallProto>(body);
        var role = Role;
        role.Maps = msg.Maps ?? new();
        role.AdFree = msg.AdFree;
        role.UidKey = msg.UidKey ?? "";
        role.HangUpTime = msg.HangUpTime;
        role.RoleUpdate(msg.Level, msg.XiuWei);
        WholeBag();
        // Passes false because the EquipUpdate that follows raises the same bag flag, so one event
        // announces both lists once both are in place.
        role.BagUpdate(Received.List(msg.Bag), false);
        role.EquipUpdate(Received.List(msg.Equips), true);
        // An absent record becomes a new one here and for the tracks below, so values held from an
        // earlier login are overwritten rather than kept.
        var soul = msg.Soul ?? new();
        role.SoulUpdate(soul.SoulLv, soul.SoulExp);
        role.JingMaiUpdate(Received.Map(msg.JingMai));
        role.GenGuUpdate(Received.Map(msg.GenGu));
        role.WuXingUpdate(Received.Map(msg.WuXing));
        var wing = msg.Wing ?? new();
        role.WingUpdate(wing.Lv, wing.Exp);
        var xiSui = msg.XiSui ?? new();
        role.XiSuiUpdate(xiSui.Lv, xiSui.Exp);
        var yuanShen = msg.YuanShen ?? new();
        role.YuanShenUpdate(yuanShen.Lv, yuanShen.Exp);
        role.GongFaUpdate(msg.GongFa ?? new());
        role.ADRecordUpdate(msg.ADRecordMSG ?? new());
        role.LianDanUpdate(Received.LianDan(msg.LianDan));
        role.MiningUpdate(Received.Mining(msg.Mining));
        // Stores server time minus GetTimeInt32: 1000 against 940 gives 60. A server time below 1
        // keeps the offset already held.
        if (msg.ServerTime >= 1)
            TimeUtils.deltime = msg.ServerTime - TimeUtils.GetTimeInt32();
        mIntoHall = true;
    }

    public void OnRename(ByteBlock body)
    {
        var msg = Read<ReName_SProto>(body);
        // Only code 1 changes the name and raises mRename; 2 means the name is taken, and other
        // codes share the invalid-name tip.
        if (msg.Code == 1)
        {
            Role.RoleName = msg.RoleName ?? "";
            mTips = "修改成功";
            mRename = true;
        }
        else
        {
            mTips = msg.Code == 2 ? "该名字已经被使用" : "名字修改无效";
        }
    }

    public void OnAdFree(ByteBlock body)
    {
        var msg = Read<AdFree_SProto>(body);
        // Only code 1 writes AdFree, and RoleInfo.IsADFree tests it for exactly 1. A code without
        // a case passes without a tip.
        switch (msg.Code)
        {
            case 1:
                Role.AdFree = msg.AdFree;
                mTips = "密令使用成功";
                break;
            case 0:
                mTips = "密令无效";
                break;
            case 2:
                mTips = "礼包已领取";
                break;
        }
    }

    public void OnBagUpdate(ByteBlock body)
    {
        var msg = Read<BagUpdateProto>(body);
        WholeBag();
        Role.BagUpdate(Received.List(msg.Items), false);
        Role.EquipUpdate(Received.List(msg.Equips), true);
        Role.ADRecordUpdate(msg.ADRecordMSG ?? new());
    }

    /// <summary>
    /// A bag change: applied only when it is the one after the bag held, so the model then equals the server's bag
    /// and raises the same events as a whole bag. After a gap the client logs in again on the same connection, which
    /// brings the full state; changes arriving before it are dropped.
    /// </summary>
    public void OnBagDelta(ByteBlock body)
    {
        var msg = Read<BagDeltaProto>(body);
        // Changes are dropped until WholeBag clears the flag, which both OnIntoHall and
        // OnBagUpdate do.
        if (bagResync) return;
        // With version 4 held only 5 is accepted; a skipped 7 and a repeated 4 both lead to a
        // resync, since a change makes sense only on top of the exact bag it was built from.
        if (msg.Version != bagVersion + 1)
        {
            // Raised before the login, so further changes already on their way do not each ask for
            // the full state again.
            bagResync = true;
            Log.Info("bag change " + msg.Version + " after " + bagVersion + ": asking for the full state");
            // a player not yet stored would be created anew by a login without its id; the next connection resyncs it
            if (Uid != 0) Login();
            return;
        }
        bagVersion = msg.Version;
        var role = Role;
        // The change is merged into the list held now, and BagUpdate then rebuilds the tab and id
        // indexes from the result. The bag flag is left to EquipUpdate.
        role.BagUpdate(ItemListChange.Apply(role.BagInfo.Items, Received.List(msg.Items), msg.Removed ?? new()), false);
        role.EquipUpdate(ItemListChange.Apply(role.EquipInfo.Equips, Received.List(msg.Equips), msg.EquipsRemoved ?? new()), true);
        role.ADRecordUpdate(msg.ADRecordMSG ?? new());
    }

    // the full state and the whole bag number the changes that follow from 0
    void WholeBag()
    {
        // After this reset the next change must carry version 1.
        bagVersion = 0;
        bagResync = false;
    }

    /// <summary>
    /// Only a refusal gives a tip; nothing in the model moves here, whatever the code.
    /// </summary>
    public void OnEquipPutOn(ByteBlock body)
    {
        if (Read<EquipPutOn_SProto>(body).Code == 0)
            mTips = "穿戴失败";
    }

    public void OnEquipPutOff(ByteBlock body)
    {
        if (Read<EquipPutOff_SProto>(body).Code == 0)
            mTips = "卸下失败";
    }

    public void OnEquipQH(ByteBlock body)
    {
        var msg = Read<EquipQH_SProto>(body);
        // EquipInfo replaces the worn piece with the same Uid and ignores an unknown one, yet the
        // bag and power flags go up either way. A missing Equip becomes a blank record under the
        // same rule.
        Answer(msg.Code != 0, "强化成功", "强化失败", () => Role.EquipUpdate(msg.Equip ?? new()));
    }

    public void OnEquipStar(ByteBlock body)
    {
        var msg = Read<EquipStar_SProto>(body);
        Answer(msg.Code != 0, Improved, NotImproved, () => Role.EquipUpdate(msg.Equip ?? new()));
    }

    public void OnEquipPY(ByteBlock body)
    {
        var msg = Read<EquipPY_SProto>(body);
        Answer(msg.Code != 0, "培养成功", "培养失败", () => Role.EquipUpdate(msg.Equip ?? new()));
    }

    /// <summary>
    /// Success is any nonzero code here but exactly 1 in OnEquipTS and OnEquipSZ: a 2 would pass
    /// here and fail there. Keep each handler's own test when changing one.
    /// </summary>
    public void OnFusion(ByteBlock body) => Answer(Read<Fusion_SProto>(body).Code != 0, "合成成功", "合成失败");

    public void OnEquipTS(ByteBlock body) => Answer(Read<EquipTS_SProto>(body).Code == 1, "附灵成功", "附灵失败");

    public void OnEquipSZ(ByteBlock body) => Answer(Read<EquipSZ_SProto>(body).Code == 1, "神铸成功", "神铸失败");

    public void OnRoleUdpate(ByteBlock body)
    {
        var msg = Read<RoleUpdateProto>(body);
        Role.RoleUpdate(msg.Level, msg.XiuWei);
    }

    public void OnRoleAddXiuWei(ByteBlock body) => Answer(Read<RoleAddXiuWei_SProto>(body).Code != 0, Improved, NotImproved);

    public void OnRoleSoul(ByteBlock body)
    {
        var msg = Read<RoleSoul_SProto>(body);
        Answer(msg.Code == 1, Improved, NotImproved, () => Role.SoulUpdate(msg.SoulLv, msg.SoulExp));
    }

    public void OnRank(ByteBlock body)
    {
        // The list is set before the flag, so whoever sees mRank finds the new ranks.
        RankPanel.Ranks = Received.Ranks(Read<Rank_SProto>(body).Ranks);
        mRank = true;
    }

    public void OnReleJingMai(ByteBlock body)
    {
        var msg = Read<RoleJingMai_SProto>(body);
        // The map replaces the held one whole. Power is recomputed only if a level differs or a
        // position comes or goes, so a gain in experience alone raises just the role flag.
        Answer(msg.Code == 1, Improved, NotImproved, () => Role.JingMaiUpdate(Received.Map(msg.JingMai)));
    }

    public void OnRoleGenGu(ByteBlock body)
    {
        var msg = Read<RoleGenGu_SProto>(body);
        Answer(msg.Code == 1, Improved, NotImproved, () => Role.GenGuUpdate(Received.Map(msg.GenGu)));
    }

    public void OnRoleWuXing(ByteBlock body)
    {
        var msg = Read<RoleWuXing_SProto>(body);
        Answer(msg.Code == 1, Improved, NotImproved, () => Role.WuXingUpdate(Received.Map(msg.WuXing)));
    }

    public void OnRoleWing(ByteBlock body)
    {
        var msg = Read<RoleWing_SProto>(body);
        Answer(msg.Code == 1, Improved, NotImproved, () => Role.WingUpdate(msg.Lv, msg.Exp));
    }

    public void OnRoleGongFa(ByteBlock body)
    {
        var msg = Read<RoleGongFa_SProto>(body);
        // GongFaUpdate compares the lists in order, so the same ids rearranged also count as a
        // change and recompute power.
        Answer(msg.Code == 1, Improved, NotImproved, () => Role.GongFaUpdate(msg.GongFa ?? new()));
    }

    public void OnRoleXiSui(ByteBlock body)
    {
        var msg = Read<RoleXiSui_SProto>(body);
        Answer(msg.Code == 1, Improved, NotImproved, () => Role.XiSuiUpdate(msg.Lv, msg.Exp));
    }

    public void OnRoleYuanShen(ByteBlock body)
    {
        var msg = Read<RoleYuanShen_SProto>(body);
        Answer(msg.Code == 1, Improved, NotImproved, () => Role.YuanShenUpdate(msg.Lv, msg.Exp));
    }

    public void OnReward(ByteBlock body)
    {
        RewardPanel.Items = Received.List(Read<Reward_SProto>(body).Items);
        mRewardPanel = true;
    }

    public void OnCrop(ByteBlock body)
    {
        var msg = Read<Crop_SProto>(body);
        // The answer carries the whole alchemy record, so level, experience and all crops are
        // replaced, not just the planted plot.
        Answer(msg.Code == 1, "种植成功", "种植失败", () => Role.LianDanUpdate(Received.LianDan(msg.LianDanMSG)));
    }

    public void OnCropRead(ByteBlock body)
    {
        var msg = Read<CropRead_SProto>(body);
        Answer(msg.Code == 1, "收获成功", "收获失败", () => Role.LianDanUpdate(Received.LianDan(msg.LianDanMSG)));
    }

    public void OnLianDan(ByteBlock body)
    {
        var msg = Read<LianDan_SProto>(body);
        Answer(msg.Code == 1, "炼制成功", "炼制失败", () => Role.LianDanUpdate(Received.LianDan(msg.LianDanMSG)));
    }

    // The common shape of an answer: on success its model write, then the success or failure tip.
    void Answer(bool success, string successTip, string failureTip, Action? apply = null)
    {
        // Calls without an apply action only show a tip. If the action throws, no tip is set.
        if (success)
            apply?.Invoke();
        mTips = success ? successTip : failureTip;
    }

    public void OnGameWin(ByteBlock body)
    {
        Log.Info("onGamewin");
        var msg = Read<GameWin_SProto>(body);
        if (msg.Code != 0)
        {
            // MapUpdate keeps the better result: with 3 stars held, a 2 leaves the map at 3 while
            // GameEnd shows 2. A nonzero code with 0 stars still stores its items but counts as a
            // loss.
            Role.MapUpdate(msg.MapID, msg.Star);
            GameEnd.Items = Received.List(msg.Items);
            GameEnd.GameStar = msg.Star;
            mIsWin = msg.Star != 0;
        }
        else
        {
            mIsWin = false;
        }
        // Raised for wins and losses alike, after mIsWin is settled.
        mGameWin = true;
    }

    public void OnGameWinADReward(ByteBlock body)
    {
        if (Read<GameWinADReward_SProto>(body).Code == 1)
        {
            mTips = "3倍奖励已经发放到背包中";
            mReward = true;
        }
        // granted or refused, the claim of this result is over
        mRewardSettled = true;
    }

    public void OnGameBaoXiang(ByteBlock body)
    {
        var msg = Read<GameBaoXiang_SProto>(body);
        if (msg.Code == 1)
            TreasureBoxPanel.Items = Received.List(msg.Items);
        else
            mTips = "服务器发生错误";
        // Raised on both outcomes, so it means the answer has come, not that the box opened.
        mBaoXiang = true;
    }

    public void OnHangUp(ByteBlock body)
    {
        var msg = Read<HangUp_SProto>(body);
        // HangUpTime is the second GetHangUpTime counts from. A failed claim leaves it alone, so
        // the time accrued so far still stands.
        if (msg.Code == 1)
            Role.HangUpTime = msg.HangUpTime;
        else
            mTips = "领取挂机收益失败";
    }

    public void OnMining(ByteBlock body)
    {
        var msg = Read<Mining_SProto>(body);
        if (msg.Code != 1)
            return;
        var record = Received.Mining(msg.MiningMSG);
        // an answer may credit several steps: the pop-up shows every item they added, not only the last step's
        var found = Role.MiningInfo.Added(record);
        // Must come after Added, which compares the record with the items still held: 5 held and 8
        // arriving gives 3. Stored first, the record would be compared with itself and nothing
        // would show.
        Role.MiningUpdate(record);
        // The slot's switch governs only the pop-up; the record is stored either way.
        if (MinedItemSlot.IsShowItem && found.Count > 0)
        {
            foreach (var item in found)
                GetItemTips.Waiting.Enqueue(item);
            mGetItemTips = true;
        }
    }

    public void OnMiningReceive(ByteBlock body)
    {
        var msg = Read<MiningReceive_SProto>(body);
        // Replaces time, cap and waiting items together and queues no pop-up. Another code leaves
        // all three as they were.
        if (msg.Code == 1)
            Role.MiningUpdate(Received.Mining(msg.MiningMSG));
    }

    /// <summary>
    /// Both sword spirit answers only set a tip and leave the worn pieces unchanged.
    /// </summary>
    public void OnSwordSpirit(ByteBlock body) => Answer(Read<SwordSpiritAddExp_SProto>(body).Code == 1, Improved, NotImproved);

    public void OnSwordSpiritQH(ByteBlock body) => Answer(Read<SwordSpiritQH_SProto>(body).Code == 1, "强化成功", "强化失败");
}
