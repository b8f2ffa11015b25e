/*
 * Feeds server answers to the message handlers and checks what they leave in the role model, the
 * hall model's tip and flags, and the static slots of the windows. Answers are encoded with the
 * real codec and go through TCPControl.Dispatch, so decoding and routing are tested along with the
 * handler. Most simple answers are rows of a table built by All; full state, battles, mining and
 * null elements have tests of their own. Each test uses a new HallModel, but RoleInfo.Instance and
 * the window slots are static, so tests set the values they depend on or use numbers that earlier
 * data can't match.
 */
using Vantrel.Client.Battle;
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Client.UI.Windows.Profile;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.Net;

/// <summary>One answer body, made with the real codec, the model it meets and what its handler must leave behind.</summary>
public sealed record HandlerCase(string Name, BaseProto Answer, string Tip, string Flags, Action<RoleInfo>? Check = null, Action<RoleInfo>? Given = null)
{
    /// <summary>
    /// The record's generated text would list the whole answer; the name alone keeps the test's
    /// display name readable.
    /// </summary>
    public override string ToString() => Name;
}

public sealed class HandlerTests
{
    const string Up = "提升成功";
    const string NotUp = "提升失败";

    static ItemMSG Item(long uid, int id, int num = 1, int qh = 0) => new() { Uid = uid, Id = id, Num = num, QH = qh };

    /// <summary>
    /// A map with position 1 only, which is the position the checks read back with GetPosLv(1).
    /// </summary>
    static Dictionary<int, LvExpMSG> Track(int lv) => new() { [1] = new LvExpMSG { Lv = lv, Exp = 7 } };

    /// <summary>
    /// Refused answers carry data too, with values picked to be recognisable, so that a handler
    /// which stores them despite the code is caught by the check. An empty tip or flag string means
    /// that none may be set.
    /// </summary>
    static IEnumerable<HandlerCase> All()
    {
        // The hall has no player id in this table, and that is what leads to the retry tip; a
        // refusal with a stored id is tested separately below.
        yield return new("login refused", new Login_SProto { Code = 0 }, "玩家未创建成功，请重新打开游戏", "");
        yield return new("login accepted", new Login_SProto { Code = 1, Uid = 4101, RoleName = "青云子" }, "", "",
            r => { Assert.Equal(4101, r.Uid); Assert.Equal("青云子", r.RoleName); });
        // A code other than 0 and 1 gives neither tip nor data, so the id 9 must not reach the
        // model.
        yield return new("login other code", new Login_SProto { Code = 2, Uid = 9, RoleName = "x" }, "", "",
            r => Assert.NotEqual(9, r.Uid));
        yield return new("new player", new Create_SProto { Uid = 4102, RoleName = "玄霜" }, "", "mIsCreate",
            r => { Assert.Equal(4102, r.Uid); Assert.Equal("玄霜", r.RoleName); });

        yield return new("rename ok", new ReName_SProto { Code = 1, RoleName = "新名" }, "修改成功", "mRename",
            r => Assert.Equal("新名", r.RoleName));
        yield return new("rename taken", new ReName_SProto { Code = 2, RoleName = "x" }, "该名字已经被使用", "");
        yield return new("rename invalid", new ReName_SProto { Code = 0, RoleName = "x" }, "名字修改无效", "");
        // Codes without a case of their own count as invalid here: 3 gives the same tip as 0 and
        // leaves the name alone.
        yield return new("rename code 3", new ReName_SProto { Code = 3, RoleName = "x" }, "名字修改无效", "",
            r => Assert.NotEqual("x", r.RoleName));

        yield return new("gift ok", new AdFree_SProto { Code = 1, AdFree = 1 }, "密令使用成功", "", r => Assert.Equal(1, r.AdFree));
        yield return new("gift invalid", new AdFree_SProto { Code = 0, AdFree = 5 }, "密令无效", "", r => Assert.NotEqual(5, r.AdFree));
        yield return new("gift claimed", new AdFree_SProto { Code = 2 }, "礼包已领取", "");
        // Unlike renaming, an unknown code is silent here.
        yield return new("gift code 3", new AdFree_SProto { Code = 3, AdFree = 6 }, "", "", r => Assert.NotEqual(6, r.AdFree));

        yield return new("bag update", new BagUpdateProto
        {
            Items = { Item(1, 1, 500), Item(77001, 1001) },
            Equips = { Item(77002, 1002) },
            ADRecordMSG = new ADRecordMSG { ADCount = 3, ADTotal = 9, ADMax = 10 },
        }, "", "", r =>
        {
            Assert.Equal(new long[] { 1, 77001 }, r.BagInfo.Items.Select(i => i.Uid));
            Assert.Equal(77002, Assert.Single(r.EquipInfo.Equips).Uid);
            Assert.Equal(3, r.ADRecordInfo.ADCount);
            // The answer says 10 but the model must show 20, so the received maximum is not simply
            // taken over.
            Assert.Equal(20, r.ADRecordInfo.ADMax);
        });

        yield return new("put on ok", new EquipPutOn_SProto { Code = 1 }, "", "");
        yield return new("put on failed", new EquipPutOn_SProto { Code = 0 }, "穿戴失败", "");
        // Code 2 gives no failure tip here; 0 does.
        yield return new("put off ok", new EquipPutOff_SProto { Code = 2 }, "", "");
        yield return new("put off failed", new EquipPutOff_SProto { Code = 0 }, "卸下失败", "");

        // Three messages that follow one rule: codes 1 and 5 both succeed and store the returned
        // piece, while 0 fails and stores nothing. Each row has a function that builds the answer
        // from a code and a piece, then the two tips.
        foreach (var (name, make, ok, fail) in new (string, Func<int, ItemMSG, BaseProto>, string, string)[]
        {
            ("strengthen", (c, e) => new EquipQH_SProto { Code = c, Equip = e }, "强化成功", "强化失败"),
            ("star", (c, e) => new EquipStar_SProto { Code = c, Equip = e }, Up, NotUp),
            ("train", (c, e) => new EquipPY_SProto { Code = c, Equip = e }, "培养成功", "培养失败"),
        })
        {
            // Puts on the same piece with QH 0 before the answer arrives, so there is something to
            // replace. QH then becomes 4 for code 1 and 6 for code 5, and must not become 9 for
            // code 0.
            Action<RoleInfo> worn = r => r.EquipUpdate([Item(77002, 1002)], false);
            yield return new($"{name} 1", make(1, Item(77002, 1002, qh: 4)), ok, "", r => Assert.Equal(4, r.EquipInfo.Equips[0].QH), worn);
            yield return new($"{name} 5 counts as success", make(5, Item(77002, 1002, qh: 6)), ok, "", r => Assert.Equal(6, r.EquipInfo.Equips[0].QH), worn);
            yield return new($"{name} 0", make(0, Item(77002, 1002, qh: 9)), fail, "", r => Assert.NotEqual(9, r.EquipInfo.Equips[0].QH), worn);
        }

        yield return new("fusion 1", new Fusion_SProto { Code = 1 }, "合成成功", "");
        // Code 2 is a success for fusion, but a failure for devour and forge below, so the
        // handlers can't share one test for success.
        yield return new("fusion 2", new Fusion_SProto { Code = 2 }, "合成成功", "");
        yield return new("fusion 0", new Fusion_SProto { Code = 0 }, "合成失败", "");
        yield return new("devour 1", new EquipTS_SProto { Code = 1 }, "附灵成功", "");
        yield return new("devour 2", new EquipTS_SProto { Code = 2 }, "附灵失败", "");
        yield return new("devour 0", new EquipTS_SProto { Code = 0 }, "附灵失败", "");
        yield return new("forge 1", new EquipSZ_SProto { Code = 1 }, "神铸成功", "");
        yield return new("forge 2", new EquipSZ_SProto { Code = 2 }, "神铸失败", "");

        yield return new("role update", new RoleUpdateProto { Level = 12, XiuWei = 345 }, "", "",
            r => { Assert.Equal(12, r.Level); Assert.Equal(345, r.XiuWei); Assert.True(RoleInfo.IsLoadData); });
        yield return new("cultivate 1", new RoleAddXiuWei_SProto { Code = 1 }, Up, "");
        yield return new("cultivate 5", new RoleAddXiuWei_SProto { Code = 5 }, Up, "");
        yield return new("cultivate 0", new RoleAddXiuWei_SProto { Code = 0 }, NotUp, "");
        yield return new("soul 1", new RoleSoul_SProto { Code = 1, SoulLv = 8, SoulExp = 3 }, Up, "",
            r => Assert.Equal((8, 3), (r.SoulInfo.Soul_Lv, r.SoulInfo.Soul_Exp)));
        // Code 5 succeeds for cultivation and equipment but fails here, and the level 50 it
        // carries must be ignored.
        yield return new("soul 5 counts as failure", new RoleSoul_SProto { Code = 5, SoulLv = 50 }, NotUp, "",
            r => Assert.NotEqual(50, r.SoulInfo.Soul_Lv));
        yield return new("soul 0", new RoleSoul_SProto { Code = 0, SoulLv = 51 }, NotUp, "", r => Assert.NotEqual(51, r.SoulInfo.Soul_Lv));

        // These handlers accept 1 alone; 0 and 2 stand for the codes below and above it.
        foreach (int code in new[] { 1, 0, 2 })
        {
            bool ok = code == 1;
            string tip = ok ? Up : NotUp;
            // Gives 31, 30 and 32 for the codes 1, 0 and 2. As the role model is shared, a refused
            // case may find 31 from an accepted one, which still differs from its own 30 or 32.
            int lv = 30 + code;
            yield return new($"meridians {code}", new RoleJingMai_SProto { Code = code, JingMai = Track(lv) }, tip, "",
                r => Assert.Equal(ok, r.JingMaiInfo.GetPosLv(1) == lv));
            yield return new($"root bone {code}", new RoleGenGu_SProto { Code = code, GenGu = Track(lv) }, tip, "",
                r => Assert.Equal(ok, r.GenGuInfo.GetPosLv(1) == lv));
            yield return new($"five elements {code}", new RoleWuXing_SProto { Code = code, WuXing = Track(lv) }, tip, "",
                r => Assert.Equal(ok, r.WuXingInfo.GetPosLv(1) == lv));
            yield return new($"wings {code}", new RoleWing_SProto { Code = code, Lv = lv, Exp = 1 }, tip, "",
                r => Assert.Equal(ok, r.WingInfo.Lv == lv));
            // Only the first number tells the codes apart (101, 100 and 102), so the check looks
            // for that one; 200 is in each answer.
            yield return new($"techniques {code}", new RoleGongFa_SProto { Code = code, GongFa = { 100 + code, 200 } }, tip, "",
                r => Assert.Equal(ok, r.GongFaInfo.GongFas.Contains(100 + code)));
            yield return new($"marrow {code}", new RoleXiSui_SProto { Code = code, Lv = lv }, tip, "",
                r => Assert.Equal(ok, r.XiSuiInfo.Lv == lv));
            yield return new($"spirit {code}", new RoleYuanShen_SProto { Code = code, Lv = lv }, tip, "",
                r => Assert.Equal(ok, r.YuanShenInfo.Lv == lv));
            yield return new($"sword spirit {code}", new SwordSpiritAddExp_SProto { Code = code }, tip, "");
            yield return new($"sword strengthen {code}", new SwordSpiritQH_SProto { Code = code }, ok ? "强化成功" : "强化失败", "");
            // Shared by the three garden cases, which is harmless because Dispatch encodes it and
            // the handler works on the decoded copy.
            var garden = new LianDanMSG { Lv = 3 + code, Crops = { [2] = new CropMSG { Id = 5001, Time = 99 } } };
            yield return new($"plant {code}", new Crop_SProto { Code = code, LianDanMSG = garden }, ok ? "种植成功" : "种植失败", "",
                r => Assert.Equal(ok, r.LianDanInfo.Lv == 3 + code));
            yield return new($"harvest {code}", new CropRead_SProto { Code = code, LianDanMSG = garden }, ok ? "收获成功" : "收获失败", "",
                r => Assert.Equal(ok, r.LianDanInfo.Lv == 3 + code));
            yield return new($"refine {code}", new LianDan_SProto { Code = code, LianDanMSG = garden }, ok ? "炼制成功" : "炼制失败", "",
                r => Assert.Equal(ok, r.LianDanInfo.Lv == 3 + code));
            // The settled flag is raised for success and failure alike, while the tip and mReward
            // come with code 1 only.
            yield return new($"tripled reward {code}", new GameWinADReward_SProto { Code = code }, ok ? "3倍奖励已经发放到背包中" : "", ok ? "mReward,mRewardSettled" : "mRewardSettled");
            yield return new($"idle claim {code}", new HangUp_SProto { Code = code, HangUpTime = 1_700_000_000 + code }, ok ? "" : "领取挂机收益失败", "",
                r => Assert.Equal(ok, r.HangUpTime == 1_700_000_000 + code));
            // Has no tip for either outcome; only the stored mining time shows whether the answer
            // was accepted.
            yield return new($"mining collect {code}", new MiningReceive_SProto { Code = code, MiningMSG = new MiningMSG { MiningTime = 600 + code } }, "", "",
                r => Assert.Equal(ok, r.MiningInfo.MiningTime == 600 + code));
        }
    }

    public static TheoryData<HandlerCase> Cases => new(All());

    /// <summary>
    /// Takes the block from a pool and hands it to the caller, who has to dispose it.
    /// </summary>
    static ByteBlock Encode(BaseProto message)
    {
        var block = BytePool.GetByteBlock(1024);
        SerializeConvert.FastBinarySerialize(block, message);
        return block;
    }

    static void Dispatch(HallModel hall, BaseProto message)
    {
        using var body = Encode(message);
        // The route comes from the message's own MsgID, so a test can't pair a body with the wrong
        // handler.
        TCPControl.Dispatch(hall, message.MsgID, body);
    }

    /// <summary>
    /// Joins the names of the raised flags in the fixed order of this list, so a tripled reward
    /// gives "mReward,mRewardSettled" whichever was set first. A flag missing from the list goes
    /// unnoticed, so a new one in HallModel belongs here too. mIsWin is not listed, and the battle
    /// tests check it directly.
    /// </summary>
    internal static string RaisedFlags(HallModel h) => string.Join(",", new (string, bool)[]
    {
        ("mIsCreate", h.mIsCreate), ("mIntoHall", h.mIntoHall), ("mRename", h.mRename), ("mRank", h.mRank),
        ("mReward", h.mReward), ("mRewardSettled", h.mRewardSettled), ("mGameWin", h.mGameWin), ("mBaoXiang", h.mBaoXiang), ("mRewardPanel", h.mRewardPanel),
        ("mGetItemTips", h.mGetItemTips), ("mLoginRefused", h.mLoginRefused),
    }.Where(f => f.Item2).Select(f => f.Item1));

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_answer_writes_its_data_tip_and_flags(HandlerCase c)
    {
        // Given has to run before the answer and Check after it; both work on the shared role
        // model, while the hall is new and starts with no flag raised.
        c.Given?.Invoke(RoleInfo.Instance);
        var hall = new HallModel();
        Dispatch(hall, c.Answer);
        Assert.Equal(c.Tip, hall.mTips);
        Assert.Equal(c.Flags, RaisedFlags(hall));
        c.Check?.Invoke(RoleInfo.Instance);
    }

    [Fact]
    public void A_refused_stored_account_raises_its_flag_instead_of_the_retry_tip()
    {
        // The id set here is the sole difference from the refused login in the table: it makes the
        // account a stored one, which must keep its id.
        var hall = new HallModel { Uid = 4101 };
        Dispatch(hall, new Login_SProto { Code = 0 });
        Assert.Equal("", hall.mTips);
        Assert.Equal("mLoginRefused", RaisedFlags(hall));
        Assert.Equal(4101, hall.Uid);
    }

    [Fact]
    public void The_full_state_lands_in_the_model_and_raises_its_flag()
    {
        var hall = new HallModel();
        var state = FullState();
        // Sets the server an hour ahead, so the offset must come out near 3600. The range checked
        // below allows for a second that passes between this reading and the handler's own.
        state.ServerTime = TimeUtils.GetTimeInt32() + 3600;
        Dispatch(hall, state);

        var r = RoleInfo.Instance;
        Assert.Equal("mIntoHall", RaisedFlags(hall));
        Assert.Equal((15, 42, 1), (r.Level, r.XiuWei, r.AdFree));
        Assert.Equal("k3y-0123456789abcdef", r.UidKey);
        Assert.Equal(1_700_000_123, r.HangUpTime);
        Assert.Equal(3, r.Maps[1]);
        Assert.Equal(new long[] { 1, 88001 }, r.BagInfo.Items.Select(i => i.Uid));
        Assert.Equal(88002, Assert.Single(r.EquipInfo.Equips).Uid);
        Assert.Equal((4, 2), (r.SoulInfo.Soul_Lv, r.SoulInfo.Soul_Exp));
        Assert.Equal((5, 6, 7), (r.JingMaiInfo.GetPosLv(1), r.GenGuInfo.GetPosLv(1), r.WuXingInfo.GetPosLv(1)));
        Assert.Equal((8, 9, 10), (r.WingInfo.Lv, r.XiSuiInfo.Lv, r.YuanShenInfo.Lv));
        Assert.Equal(new[] { 301, 302 }, r.GongFaInfo.GongFas);
        Assert.Equal(4, r.ADRecordInfo.ADCount);
        Assert.Equal(2, r.LianDanInfo.Lv);
        Assert.Equal(900, r.MiningInfo.MiningTime);
        Assert.InRange(TimeUtils.deltime, 3599, 3601);
        Assert.True(RoleInfo.IsLoadData);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_full_state_without_server_time_keeps_the_offset(int serverTime)
    {
        // A value no clock difference here would give, so finding 77 afterwards shows that the
        // offset was not written.
        TimeUtils.deltime = 77;
        var state = FullState();
        state.ServerTime = serverTime;
        Dispatch(new HallModel(), state);
        Assert.Equal(77, TimeUtils.deltime);
    }

    [Fact]
    public void A_full_state_with_the_device_clock_zeroes_the_offset()
    {
        TimeUtils.deltime = 77;
        var state = FullState();
        state.ServerTime = TimeUtils.GetTimeInt32();
        Dispatch(new HallModel(), state);
        // The offset is server time minus device time. If the clock ticks between the two
        // readings, for example from 100 to 101, the result is -1 and not 0.
        Assert.InRange(TimeUtils.deltime, -1, 0);
    }

    [Fact]
    public void A_full_state_with_absent_records_completes_with_empty_ones()
    {
        var hall = new HallModel();
        var state = FullState();
        // A null here is what an absent record looks like to the codec. The equipment is left in
        // place, to show that the handler still processes the records that are present.
        state.Soul = null!;
        state.Bag = null!;
        state.JingMai = null!;
        state.Wing = null!;
        state.LianDan = null!;
        state.Mining = null!;
        state.GongFa = null!;
        Dispatch(hall, state);

        var r = RoleInfo.Instance;
        Assert.Equal("mIntoHall", RaisedFlags(hall));
        Assert.Empty(r.BagInfo.Items);
        Assert.Empty(r.GongFaInfo.GongFas);
        Assert.Equal(0, r.WingInfo.Lv);
        Assert.Equal(0, r.MiningInfo.MiningTime);
        Assert.Equal(88002, Assert.Single(r.EquipInfo.Equips).Uid);
    }

    [Fact]
    public void A_full_state_with_null_elements_completes_without_them()
    {
        var hall = new HallModel();
        var state = FullState();
        // Puts nulls before, after and beside real entries, in lists and in maps, so that a
        // handler which stops at the first null would lose data that the checks below expect.
        state.Bag.Insert(0, null!);
        state.Equips.Add(null!);
        state.JingMai[2] = null!;
        state.LianDan.Crops[1] = null!;
        state.LianDan.Crops[2] = new CropMSG { Id = 5001, Time = 99 };
        state.Mining.MiningReward.Add(null!);
        Dispatch(hall, state);

        var r = RoleInfo.Instance;
        Assert.Equal("mIntoHall", RaisedFlags(hall));
        Assert.Equal(new long[] { 1, 88001 }, r.BagInfo.Items.Select(i => i.Uid));
        // Looks the items up by id and by uid as well, since a list without the null isn't enough
        // if the lookups were built from the wrong entries.
        Assert.Equal(900, r.BagInfo.GetItemNum(1));
        Assert.True(r.BagInfo.TryGetItem(88001, out _));
        Assert.Equal(88002, Assert.Single(r.EquipInfo.Equips).Uid);
        Assert.Equal(5, r.JingMaiInfo.GetPosLv(1));
        Assert.Equal(5001, Assert.Single(r.LianDanInfo.Crops).Value.Id);
        Assert.Empty(r.MiningInfo.MiningReward);
        Assert.Equal(1_700_000_123, r.HangUpTime);
        // The power calculation has to run on the stored model without meeting a leftover null.
        Assert.Null(Record.Exception(r.PowerUpdate));
    }

    /// <summary>
    /// Each row holds a name, an answer with nulls among its entries, and a function that counts
    /// what was kept. One real entry must remain: the bag update gives 1 item + 0 equips = 1.
    /// Rankings have nulls on three levels, and Single fails there if one of the outer nulls was
    /// kept.
    /// </summary>
    public static TheoryData<string, BaseProto, Func<int>> ListsWithANull => new()
    {
        { "bag update", new BagUpdateProto { Items = { null!, Item(1, 1, 5) }, Equips = { null! } }, () => RoleInfo.Instance.BagInfo.Items.Count + RoleInfo.Instance.EquipInfo.Equips.Count },
        { "reward", new Reward_SProto { Items = { Item(1, 1, 5), null! } }, () => RewardPanel.Items!.Count },
        { "battle won", new GameWin_SProto { Code = 1, MapID = 1, Star = 1, Items = { null!, Item(1, 1, 5) } }, () => GameEnd.Items!.Count },
        { "treasure box", new GameBaoXiang_SProto { Code = 1, Items = { Item(1, 1, 5), null! } }, () => TreasureBoxPanel.Items!.Count },
        { "rankings", new Rank_SProto { Ranks = { null!, new RankMSG { Ranks = { null!, new RankItemMSG { Equips = { null!, Item(1, 1) } } } } } },
            () => RankPanel.Ranks!.Single().Ranks.Single().Equips.Count },
        { "garden", new Crop_SProto { Code = 1, LianDanMSG = new LianDanMSG { Crops = { [1] = null!, [2] = new CropMSG { Id = 5001 } } } },
            () => RoleInfo.Instance.LianDanInfo.Crops.Count },
        { "mining", new MiningReceive_SProto { Code = 1, MiningMSG = new MiningMSG { MiningReward = { null!, Item(1, 1) } } },
            () => RoleInfo.Instance.MiningInfo.MiningReward.Count },
        { "meridians", new RoleJingMai_SProto { Code = 1, JingMai = { [1] = null!, [2] = new LvExpMSG { Lv = 3 } } },
            () => RoleInfo.Instance.JingMaiInfo.JingMai.Count },
    };

    [Theory]
    [MemberData(nameof(ListsWithANull))]
    public void A_null_element_of_a_received_list_or_map_is_skipped(string name, BaseProto answer, Func<int> kept)
    {
        Dispatch(new HallModel(), answer);
        // Uses Assert.True and not Assert.Equal because it takes a message, which names the list
        // that failed.
        Assert.True(kept() == 1, name);
    }

    [Fact]
    public void A_won_battle_fills_the_result_slots()
    {
        var hall = new HallModel();
        var items = new List<ItemMSG> { Item(1, 1, 30) };
        // The battle tests use map numbers of their own, from 6101 on, because the stars they
        // store stay in the shared role model.
        Dispatch(hall, new GameWin_SProto { Code = 1, MapID = 6101, Star = 2, Items = items });
        Assert.True(hall.mGameWin);
        Assert.True(hall.mIsWin);
        Assert.Equal(2, GameEnd.GameStar);
        Assert.Equal(30, Assert.Single(GameEnd.Items!).Num);
        Assert.Equal(2, RoleInfo.Instance.GetMapStar(6101));
    }

    [Fact]
    public void A_battle_answer_with_no_stars_enters_the_map_and_shows_a_loss()
    {
        // Prepares one map never entered and one already won with 3 stars. An answer with 0 stars
        // must add the first with 0 and must not lower the second.
        RoleInfo.Instance.Maps.Remove(6102);
        RoleInfo.Instance.Maps[6103] = 3;
        var hall = new HallModel();
        Dispatch(hall, new GameWin_SProto { Code = 1, MapID = 6102, Star = 0 });
        Dispatch(hall, new GameWin_SProto { Code = 1, MapID = 6103, Star = 0 });
        Assert.Equal(0, RoleInfo.Instance.Maps[6102]);
        Assert.Equal(3, RoleInfo.Instance.Maps[6103]);
        Assert.True(hall.mGameWin);
        Assert.False(hall.mIsWin);
        Assert.Equal(0, GameEnd.GameStar);
    }

    [Fact]
    public void A_refused_battle_answer_leaves_the_slots_and_shows_a_loss()
    {
        // The slots are static, so they get known values first. Items must still be null
        // afterwards although the answer brings an item, and mIsWin starts as true so that the
        // loss has to be written.
        GameEnd.GameStar = 3;
        GameEnd.Items = null;
        var hall = new HallModel { mIsWin = true };
        Dispatch(hall, new GameWin_SProto { Code = 0, MapID = 6104, Star = 3, Items = { Item(1, 1) } });
        Assert.True(hall.mGameWin);
        Assert.False(hall.mIsWin);
        Assert.Equal(3, GameEnd.GameStar);
        Assert.Null(GameEnd.Items);
        Assert.False(RoleInfo.Instance.Maps.ContainsKey(6104));
    }

    [Theory]
    [InlineData(1, "")]
    [InlineData(0, "服务器发生错误")]
    [InlineData(2, "服务器发生错误")]
    public void A_treasure_box_answer_always_raises_its_flag(int code, string tip)
    {
        // Cleared first, so that a filled slot can only come from this answer.
        TreasureBoxPanel.Items = null;
        var hall = new HallModel();
        Dispatch(hall, new GameBaoXiang_SProto { Code = code, Items = { Item(1, 1, 12) } });
        Assert.Equal("mBaoXiang", RaisedFlags(hall));
        Assert.Equal(tip, hall.mTips);
        Assert.Equal(code == 1, TreasureBoxPanel.Items != null);
    }

    [Fact]
    public void Rankings_and_rewards_reach_their_window_slots()
    {
        var hall = new HallModel();
        Dispatch(hall, new Rank_SProto { Ranks = { new RankMSG { Type = 2, MeRank = 4 } } });
        // Sent to the same hall as the ranking, so the two flags must add up; neither handler may
        // reset the other's.
        Dispatch(hall, new Reward_SProto { Items = { Item(1, 1, 66) } });
        Assert.Equal("mRank,mRewardPanel", RaisedFlags(hall));
        Assert.Equal(4, Assert.Single(RankPanel.Ranks).MeRank);
        Assert.Equal(66, Assert.Single(RewardPanel.Items).Num);
    }

    [Theory]
    [InlineData(1, true, "mGetItemTips")]
    [InlineData(1, false, "")]
    [InlineData(0, true, "")]
    public void A_mining_answer_shows_the_found_item_only_when_asked(int code, bool show, string flags)
    {
        MinedItemSlot.IsShowItem = show;
        // The waiting list is static and the check below expects exactly what this answer adds, so
        // older entries are removed first.
        GetItemTips.Waiting.Clear();
        // Gives the model 4 of item 1 to compare with. The answer then brings 7 of it and 2 of
        // item 206301, which was absent, so the amounts to show are 7 - 4 = 3 and 2 - 0 = 2.
        RoleInfo.Instance.MiningUpdate(new MiningMSG { MiningReward = [Item(1, 1, 4)] });
        var hall = new HallModel();
        try
        {
            Dispatch(hall, new Mining_SProto
            {
                Code = code, MiningItem = Item(1, 1, 3),
                MiningMSG = new MiningMSG { MiningTime = 120, MiningReward = [Item(1, 1, 7), Item(206301, 206301, 2)] },
            });
        }
        finally
        {
            // The switch is static, so it is turned off even when the handler throws, or later
            // tests would run with it on.
            MinedItemSlot.IsShowItem = false;
        }
        Assert.Equal(flags, RaisedFlags(hall));
        // A refused answer leaves the time at 0, the default of the message used for the update
        // above.
        Assert.Equal(code == 1 ? 120 : 0, RoleInfo.Instance.MiningInfo.MiningTime);
        // what the answer added to the waiting items, each in turn
        Assert.Equal(flags == "" ? [] : [(1, 3), (206301, 2)], GetItemTips.Waiting.Select(item => (item.Id, item.Num)));
    }

    [Fact]
    public void A_mining_answer_that_adds_nothing_shows_nothing()
    {
        MinedItemSlot.IsShowItem = true;
        // The model already has the 4 that the answer reports, so the difference is 0. Nothing may
        // be shown, though the switch is on and MiningItem is filled.
        RoleInfo.Instance.MiningUpdate(new MiningMSG { MiningReward = [Item(1, 1, 4)] });
        var hall = new HallModel();
        try
        {
            Dispatch(hall, new Mining_SProto { Code = 1, MiningItem = Item(1, 1, 1), MiningMSG = new MiningMSG { MiningReward = [Item(1, 1, 4)] } });
        }
        finally
        {
            MinedItemSlot.IsShowItem = false;
        }
        Assert.Equal("", RaisedFlags(hall));
        Assert.Empty(GetItemTips.Waiting);
    }

    [Fact]
    public void The_later_of_two_tips_wins()
    {
        var hall = new HallModel();
        // The tip is a single string, so the second answer overwrites the success text of the
        // first instead of joining it.
        Dispatch(hall, new Fusion_SProto { Code = 1 });
        Dispatch(hall, new EquipSZ_SProto { Code = 0 });
        Assert.Equal("神铸失败", hall.mTips);
    }

    [Fact]
    public void A_body_that_does_not_decode_fails_before_any_write()
    {
        var hall = new HallModel();
        using var junk = new ByteBlock(new byte[] { 1, 0xff, 0xff, 0xff, 0x7f });
        // The exception must come out of Dispatch, whatever its type. As decoding comes before the
        // handler's writes, tip and flags are still empty.
        Assert.ThrowsAny<Exception>(() => TCPControl.Dispatch(hall, ProtoMSG.ReName_S, junk));
        Assert.Equal("", hall.mTips);
        Assert.Equal("", RaisedFlags(hall));
    }

    /// <summary>
    /// Builds a new message on each call, so tests can change it freely. The levels run 5, 6, 7 and
    /// 8, 9, 10, so that two swapped fields would show. Braces without new add to the collections
    /// the message creates itself, which must therefore not be null.
    /// </summary>
    internal static IntoHallProto FullState() => new()
    {
        Level = 15, XiuWei = 42, AdFree = 1, UidKey = "k3y-0123456789abcdef",
        Maps = { [1] = 3, [2] = 1 },
        Bag = { Item(1, 1, 900), Item(88001, 1001) },
        Equips = { Item(88002, 1002) },
        Soul = new SoulMSG { SoulLv = 4, SoulExp = 2 },
        JingMai = Track(5), GenGu = Track(6), WuXing = Track(7),
        GongFa = { 301, 302 },
        Wing = new LvExpMSG { Lv = 8 }, XiSui = new LvExpMSG { Lv = 9 }, YuanShen = new LvExpMSG { Lv = 10 },
        ADRecordMSG = new ADRecordMSG { ADCount = 4, ADMax = 25 },
        LianDan = new LianDanMSG { Lv = 2 },
        Mining = new MiningMSG { MiningTime = 900, MiningTimeMax = 3600 },
        HangUpTime = 1_700_000_123,
    };
}
