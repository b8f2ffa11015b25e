/*
 * Turns a message id and its body into one call on the hall model. Messages enter at msgHandler,
 * which drops the heartbeat, logs the id and passes the shared HallModel to Dispatch; Dispatch
 * finds the handler in a static table and runs it. Because Dispatch is static and takes the hall
 * as an argument, it can also be called directly for another hall, without the log line or the
 * heartbeat check.
 */
using Vantrel.Client.Util;
using Vantrel.Engine.Services;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.Net;

/// <summary>Routes each received message, by its id, to the one hall-model handler that applies it.</summary>
public sealed class TCPControl : MonoSingleton<TCPControl>
{
    /// <summary>
    /// A new message needs a row here, and RoutedIds then includes it. Rows are written through the
    /// indexer, so if two ids had the same value the later row would silently replace the earlier
    /// one instead of throwing. The lambdas receive the hall as an argument and capture nothing,
    /// which lets one static table serve whichever hall is passed.
    /// </summary>
    static readonly Dictionary<int, Action<HallModel, ByteBlock>> Routes = new()
    {
        [ProtoMSG.Login_S] = (h, b) => h.OnLogin(b),
        [ProtoMSG.Create_S] = (h, b) => h.OnCreate(b),
        [ProtoMSG.IntoHall] = (h, b) => h.OnIntoHall(b),
        [ProtoMSG.ReName_S] = (h, b) => h.OnRename(b),
        [ProtoMSG.AdFree_S] = (h, b) => h.OnAdFree(b),
        [ProtoMSG.Bag_Update_S] = (h, b) => h.OnBagUpdate(b),
        [ProtoMSG.Bag_Delta_S] = (h, b) => h.OnBagDelta(b),
        [ProtoMSG.EquipPutOn_S] = (h, b) => h.OnEquipPutOn(b),
        [ProtoMSG.EquipPutOff_S] = (h, b) => h.OnEquipPutOff(b),
        [ProtoMSG.EquipQH_S] = (h, b) => h.OnEquipQH(b),
        [ProtoMSG.EquipStar_S] = (h, b) => h.OnEquipStar(b),
        [ProtoMSG.EquipPY_S] = (h, b) => h.OnEquipPY(b),
        [ProtoMSG.Fusion_S] = (h, b) => h.OnFusion(b),
        [ProtoMSG.EquipTS_S] = (h, b) => h.OnEquipTS(b),
        [ProtoMSG.EquipSZ_S] = (h, b) => h.OnEquipSZ(b),
        [ProtoMSG.Role_Update_S] = (h, b) => h.OnRoleUdpate(b),
        [ProtoMSG.Role_Add_XiuWei_S] = (h, b) => h.OnRoleAddXiuWei(b),
        [ProtoMSG.Role_Soul_S] = (h, b) => h.OnRoleSoul(b),
        [ProtoMSG.Rank_S] = (h, b) => h.OnRank(b),
        [ProtoMSG.Role_JingMai_S] = (h, b) => h.OnReleJingMai(b),
        [ProtoMSG.Role_GenGu_S] = (h, b) => h.OnRoleGenGu(b),
        [ProtoMSG.Role_WuXing_S] = (h, b) => h.OnRoleWuXing(b),
        [ProtoMSG.Role_Wing_S] = (h, b) => h.OnRoleWing(b),
        [ProtoMSG.Role_GongFa_S] = (h, b) => h.OnRoleGongFa(b),
        [ProtoMSG.Role_XiSui_S] = (h, b) => h.OnRoleXiSui(b),
        [ProtoMSG.Role_YuanShen_S] = (h, b) => h.OnRoleYuanShen(b),
        [ProtoMSG.Reward_S] = (h, b) => h.OnReward(b),
        [ProtoMSG.Crop_S] = (h, b) => h.OnCrop(b),
        [ProtoMSG.Crop_Reap_S] = (h, b) => h.OnCropRead(b),
        [ProtoMSG.LianDan_S] = (h, b) => h.OnLianDan(b),
        [ProtoMSG.GameWin_S] = (h, b) => h.OnGameWin(b),
        [ProtoMSG.GameWinADReward_S] = (h, b) => h.OnGameWinADReward(b),
        [ProtoMSG.GameBaoXiang_S] = (h, b) => h.OnGameBaoXiang(b),
        [ProtoMSG.HangUp_S] = (h, b) => h.OnHangUp(b),
        [ProtoMSG.Mining_S] = (h, b) => h.OnMining(b),
        [ProtoMSG.Mining_Receive_S] = (h, b) => h.OnMiningReceive(b),
        [ProtoMSG.SwordSpirit_AddExp_S] = (h, b) => h.OnSwordSpirit(b),
        [ProtoMSG.SwordSpirit_QH_S] = (h, b) => h.OnSwordSpiritQH(b),
    };

    /// <summary>The ids that reach a handler.</summary>
    public static IReadOnlyCollection<int> RoutedIds => Routes.Keys;

    /// <summary>Hands one received body to its handler; the heartbeat and unknown ids reach none.</summary>
    public void msgHandler(int id, ByteBlock body)
    {
        if (id == ProtoMSG.BaseMSG)
            return;
        // Logged before the lookup, so an id without a handler still leaves a line; the false that
        // Dispatch returns for it is discarded below.
        Log.Info("msgHandler" + id);
        Dispatch(HallModel.Instance, id, body);
    }

    /// <summary>Calls the handler of that id on the given hall model; false when no handler takes the id.</summary>
    public static bool Dispatch(HallModel hall, int id, ByteBlock body)
    {
        if (!Routes.TryGetValue(id, out var handler))
            return false;
        // Runs synchronously on the caller's thread: the body must stay valid until the handler
        // returns, and an exception from it reaches the caller in place of true.
        handler(hall, body);
        return true;
    }
}
