using Vantrel.Engine.Services;
using Vantrel.Engine.UserInput;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.Net;

public sealed partial class HallModel
{
    public void HeartBeat() => Send(new BaseProto());

    /// <summary>The login after every connection; runs on the thread that connected. Says that bag changes are applied.</summary>
    public void Login() => Send(new LoginProto { Uid = Uid, UidKey = UidKey, BagDelta = 1 });

    public void AdFree(string str) => Send(new AdFreeProto { Key = str });

    public void Rename(string rolename) => Send(new ReNameProtp { RoleName = rolename });

    public void EquipPutOn(long uid) => Send(new EquipPutOnProto { Uid = uid });

    public void EquipPutOff(long uid) => Send(new EquipPutOffProto { Uid = uid });

    public void EquipQH(long uid) => Send(new EquipQHProto { Uid = uid });

    public void EquipStar(long uid) => Send(new EquipStarProto { Uid = uid });

    public void EquipPY(long targetuid, List<long> uids) => Send(new EquipPYProto { Uids = uids, TargetUid = targetuid });

    public void Fusion(int itemID, int auto) => Send(new FusionProto { ItemID = itemID, Auto = auto });

    public void EquipTS(long targetuid, List<long> uids) => Send(new EquipTSProto { Uids = uids, TargetUid = targetuid });

    public void SwordSpiritAddExp(long uid, int auto) => Send(new SwordSpiritAddExpProto { Uid = uid, Auto = auto });

    public void SwordQH(long uid) => Send(new SwordSpiritQHProto { Uid = uid });

    public void EquipSZ(long uid) => Send(new EquipSZProto { Uid = uid });

    public void RoleAddXiuWei(int auto) => Send(new RoleAddXiuWeiProto { Auto = auto });

    public void RoleSoul(int auto) => Send(new RoleSoulProto { Auto = auto });

    public void RoleJingMai(int auto) => Send(new RoleJingMaiProto { Auto = auto });

    public void RoleGenGu(int auto) => Send(new RoleGenGuProto { Auto = auto });

    public void RoleWuXing(int pos, int auto) => Send(new RoleWuXingProto { Pos = pos, Auto = auto });

    public void RoleWing(int auto) => Send(new RoleWingProto { Auto = auto });

    public void RoleXiSui(int auto) => Send(new RoleXiSuiProto { Auto = auto });

    public void RoleYuanShen(int auto) => Send(new RoleYuanShenProto { Auto = auto });

    public void RoleGongFa(int gongfaId) => Send(new RoleGongFaProto { GongFaID = gongfaId });

    public void Crop(int pos, int cropId, int auto) => Send(new CropProto { Pos = pos, CropId = cropId, Auto = auto });

    public void CropRead(int pos, int auto) => Send(new CropReadProto { Pos = pos, Auto = auto });

    public void LianDan(int danyaoId, int auto) => Send(new LianDanProto { DanYaoId = danyaoId, Auto = auto });

    public void Rank() => Send(new RankProto());

    public void Mining() => Send(new MiningProto());

    public void MiningReceive() => Send(new MiningReceiveProto());

    /// <summary>Reports a battle (0 stars for a loss); kept for resending until its answer is handled.</summary>
    public void GameWin(int mapID, int star, int adcount)
    {
        MapID = mapID;
        Star = star;
        ADCount = adcount;
        SendKept(ProtoMSG.GameWin_S, new GameWinProto
        {
            MapID = mapID, Star = star, AdCount = adcount, Version = Globalcfg.Version, ReqId = ReqIds.Next(),
        });
    }

    /// <summary>Claims the tripled reward of the last reported battle.</summary>
    public void GameWinADReward() => SendKept(ProtoMSG.GameWinADReward_S, new GameWinADRewardProto
    {
        MapID = MapID, Star = Star, AdCount = ADCount, ReqId = ReqIds.Next(),
    });

    public void GameBaoXiang(int itemId, int adreward)
    {
        SendKept(ProtoMSG.GameBaoXiang_S, new GameBaoXiangProto { BaoXiangID = itemId, ADReward = adreward, ReqId = ReqIds.Next() });
        Log.Info("baoxiang:" + itemId);
    }

    /// <summary>Claims the idle earnings; only the claim paid by an advertisement is kept for resending.</summary>
    public void HangUp(int adreward)
    {
        if (adreward == 1)
            SendKept(ProtoMSG.HangUp_S, new HangUpProto { ADReward = adreward, ReqId = ReqIds.Next() });
        else
            Send(new HangUpProto { ADReward = adreward });
    }

    // Kept before the send: a connection completing on another thread meanwhile then resends it at worst,
    // and the server answers a repeat of the same ReqId once.
    void SendKept(int answerId, BaseProto message)
    {
        Client.NeedSend.Add(answerId, message);
        Send(message);
    }

    void Send(BaseProto message)
    {
        using var block = BytePool.GetByteBlock(1024);
        SerializeConvert.FastBinarySerialize(block, message);
        Client.Send(block);
    }

    // the manager of this model's own game, even when another game's manager holds the singleton slot
    TCPClient Client => Connection ?? TCPClient.Instance;
}
