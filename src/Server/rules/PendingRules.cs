using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>
/// Progression requests whose rules are not written yet: each is answered with its failure answer and changes nothing.
/// Registered after every other area, it leaves alone the ids an area already took, so a new area is only its own
/// file and its line in the server's list of areas.
/// </summary>
public sealed class PendingRules : IRuleArea
{
    private static readonly (int Id, Func<BaseProto> Answer)[] Pending =
    [
        (ProtoMSG.ReName, () => new ReName_SProto()),
        (ProtoMSG.AdFree, () => new AdFree_SProto()),
        (ProtoMSG.EquipPutOn, () => new EquipPutOn_SProto()),
        (ProtoMSG.EquipPutOff, () => new EquipPutOff_SProto()),
        (ProtoMSG.EquipQH, () => new EquipQH_SProto()),
        (ProtoMSG.EquipStar, () => new EquipStar_SProto()),
        (ProtoMSG.EquipPY, () => new EquipPY_SProto()),
        (ProtoMSG.Fusion, () => new Fusion_SProto()),
        (ProtoMSG.EquipTS, () => new EquipTS_SProto()),
        (ProtoMSG.EquipSZ, () => new EquipSZ_SProto()),
        (ProtoMSG.Role_Add_XiuWei, () => new RoleAddXiuWei_SProto()),
        (ProtoMSG.Role_Soul, () => new RoleSoul_SProto()),
        (ProtoMSG.Rank, () => new Rank_SProto()),
        (ProtoMSG.Role_JingMai, () => new RoleJingMai_SProto()),
        (ProtoMSG.Role_GenGu, () => new RoleGenGu_SProto()),
        (ProtoMSG.Role_WuXing, () => new RoleWuXing_SProto()),
        (ProtoMSG.Role_Wing, () => new RoleWing_SProto()),
        (ProtoMSG.Role_GongFa, () => new RoleGongFa_SProto()),
        (ProtoMSG.Role_XiSui, () => new RoleXiSui_SProto()),
        (ProtoMSG.Role_YuanShen, () => new RoleYuanShen_SProto()),
        (ProtoMSG.Crop, () => new Crop_SProto()),
        (ProtoMSG.Crop_Reap, () => new CropRead_SProto()),
        (ProtoMSG.LianDan, () => new LianDan_SProto()),
        (ProtoMSG.HangUp, () => new HangUp_SProto()),
        (ProtoMSG.Mining, () => new Mining_SProto()),
        (ProtoMSG.Mining_Receive, () => new MiningReceive_SProto()),
        (ProtoMSG.SwordSpirit_AddExp, () => new SwordSpiritAddExp_SProto()),
        (ProtoMSG.SwordSpirit_QH, () => new SwordSpiritQH_SProto()),
    ];

    /// <summary>The request ids answered here.</summary>
    public static IEnumerable<int> Ids => Pending.Select(entry => entry.Id);

    public void Register(RuleBook book)
    {
        foreach (var (id, answer) in Pending)
            if (!book.TryGet(id, out _))
                book.On<BaseProto>(id, (_, _) => Reply.Refuse(answer()));
    }
}
