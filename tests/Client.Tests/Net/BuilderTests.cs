/*
 * Calls the hall model's request builders and decodes the bytes that reach a loopback peer, so a
 * member that is dropped, swapped or wrongly encoded shows up as a failed comparison. Most
 * builders are covered by a table of cases that pair a call with a check. Separate tests cover
 * what one call cannot show: the tripled reward that relies on an earlier battle, and which
 * requests are kept for resending. The constructor consumes the login first, because requests are
 * read from the socket strictly in order.
 */
using Vantrel.Client.Net;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Net;

/// <summary>One builder call and what the server must receive from it (decoded with the real codec).</summary>
public sealed record BuilderCase(string Name, Action<HallModel> Call, Action<byte[]> Check)
{
    /// <summary>
    /// The test runner shows arguments through this text, so a failure is listed as "rename" or
    /// "fusion" instead of a printout of the record with its delegates.
    /// </summary>
    public override string ToString() => Name;
}

public sealed class BuilderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vantrel-build-").FullName;
    readonly LoopbackPeer peer = new();
    readonly GameHarness game;
    readonly System.Net.Sockets.Socket server;

    /// <summary>
    /// Waits until the client counts as online before any builder is called, then reads the login
    /// off the socket. Without that read, the first request a test sees would be the login and not
    /// its own.
    /// </summary>
    public BuilderTests()
    {
        game = new GameHarness(peer.Address, folder);
        game.Step();
        server = peer.Next();
        Assert.True(game.StepUntil(() => game.Client.Online));
        Assert.Equal(ProtoMSG.Login, PeerFrames.Id(PeerFrames.NextRequest(server)));
    }

    /// <summary>
    /// Hides the message type behind a check on raw bytes, so that cases for different messages fit
    /// into one list. Decoding happens only when the check runs, as the type T named by the case.
    /// </summary>
    static BuilderCase Case<T>(string name, Action<HallModel> call, Action<T> check) where T : BaseProto =>
        new(name, call, body => check(PeerFrames.Decode<T>(body)));

    /// <summary>
    /// The values are chosen to expose mistakes: two-member requests mostly use different numbers
    /// so that a swap is noticed, and 1L &lt;&lt; 40 does not fit into 32 bits, so it arrives
    /// intact only if the id travels as a long. The last cases fix the defaults: a tripled reward
    /// before any battle carries zeros, and a plain idle claim has request id 0. A new builder
    /// needs a line here to be covered.
    /// </summary>
    public static TheoryData<BuilderCase> Cases => new(new[]
    {
        Case<AdFreeProto>("gift code", h => h.AdFree("VIP2026"), m => Assert.Equal("VIP2026", m.Key)),
        Case<ReNameProtp>("rename", h => h.Rename("清风"), m => Assert.Equal("清风", m.RoleName)),
        Case<EquipPutOnProto>("put on", h => h.EquipPutOn(1L << 40), m => Assert.Equal(1L << 40, m.Uid)),
        Case<EquipPutOffProto>("put off", h => h.EquipPutOff(12), m => Assert.Equal(12, m.Uid)),
        Case<EquipQHProto>("strengthen", h => h.EquipQH(13), m => Assert.Equal(13, m.Uid)),
        Case<EquipStarProto>("star", h => h.EquipStar(14), m => Assert.Equal(14, m.Uid)),
        Case<EquipPYProto>("train", h => h.EquipPY(15, new List<long> { 16, 17 }),
            m => { Assert.Equal(15, m.TargetUid); Assert.Equal(new long[] { 16, 17 }, m.Uids); }),
        Case<FusionProto>("fusion", h => h.Fusion(207031, 1), m => Assert.Equal((207031, 1), (m.ItemID, m.Auto))),
        Case<EquipTSProto>("devour", h => h.EquipTS(18, new List<long> { 19 }),
            m => { Assert.Equal(18, m.TargetUid); Assert.Equal(new long[] { 19 }, m.Uids); }),
        Case<SwordSpiritAddExpProto>("sword spirit", h => h.SwordSpiritAddExp(20, 1), m => Assert.Equal((20L, 1), (m.Uid, m.Auto))),
        Case<SwordSpiritQHProto>("sword strengthen", h => h.SwordQH(21), m => Assert.Equal(21, m.Uid)),
        Case<EquipSZProto>("forge", h => h.EquipSZ(22), m => Assert.Equal(22, m.Uid)),
        Case<RoleAddXiuWeiProto>("cultivate", h => h.RoleAddXiuWei(1), m => Assert.Equal(1, m.Auto)),
        Case<RoleSoulProto>("soul", h => h.RoleSoul(1), m => Assert.Equal(1, m.Auto)),
        Case<RoleJingMaiProto>("meridians", h => h.RoleJingMai(1), m => Assert.Equal(1, m.Auto)),
        Case<RoleGenGuProto>("root bone", h => h.RoleGenGu(1), m => Assert.Equal(1, m.Auto)),
        Case<RoleWuXingProto>("five elements", h => h.RoleWuXing(4, 1), m => Assert.Equal((4, 1), (m.Pos, m.Auto))),
        Case<RoleWingProto>("wings", h => h.RoleWing(1), m => Assert.Equal(1, m.Auto)),
        Case<RoleXiSuiProto>("marrow", h => h.RoleXiSui(1), m => Assert.Equal(1, m.Auto)),
        Case<RoleYuanShenProto>("spirit", h => h.RoleYuanShen(1), m => Assert.Equal(1, m.Auto)),
        Case<RoleGongFaProto>("technique", h => h.RoleGongFa(1007), m => Assert.Equal(1007, m.GongFaID)),
        Case<CropProto>("plant", h => h.Crop(9, 205003, 1), m => Assert.Equal((9, 205003, 1), (m.Pos, m.CropId, m.Auto))),
        Case<CropReadProto>("harvest", h => h.CropRead(1, 1), m => Assert.Equal((1, 1), (m.Pos, m.Auto))),
        Case<LianDanProto>("refine", h => h.LianDan(204061, 1), m => Assert.Equal((204061, 1), (m.DanYaoId, m.Auto))),
        Case<RankProto>("rankings", h => h.Rank(), m => Assert.Equal(ProtoMSG.Rank, m.MsgID)),
        Case<MiningProto>("mining", h => h.Mining(), m => Assert.Equal(ProtoMSG.Mining, m.MsgID)),
        Case<MiningReceiveProto>("mining collect", h => h.MiningReceive(), m => Assert.Equal(0, m.ADReward)),
        Case<GameWinADRewardProto>("tripled reward before any battle", h => h.GameWinADReward(),
            m => Assert.Equal((0, 0, 0), (m.MapID, m.Star, m.AdCount))),
        Case<HangUpProto>("idle claim", h => h.HangUp(0), m => Assert.Equal((0, 0L), (m.ADReward, m.ReqId))),
    });

    /// <summary>
    /// Runs once for each case on a fresh connection, so a request left over from one case cannot
    /// be read by the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_builder_sends_its_request_with_its_members(BuilderCase c)
    {
        c.Call(game.Hall);
        c.Check(PeerFrames.NextRequest(server));
    }

    /// <summary>
    /// GameWinADReward takes no arguments, so 7, 2 and 3 can only come from what the model
    /// remembered of GameWin. The two ids must differ because the claim is a request of its own:
    /// sharing the battle's id would make the two indistinguishable.
    /// </summary>
    [Fact]
    public void The_tripled_reward_repeats_the_last_reported_battle()
    {
        game.Hall.GameWin(7, 2, 3);
        var win = PeerFrames.Decode<GameWinProto>(PeerFrames.NextRequest(server));
        game.Hall.GameWinADReward();
        var claim = PeerFrames.Decode<GameWinADRewardProto>(PeerFrames.NextRequest(server));
        Assert.Equal((7, 2, 3), (claim.MapID, claim.Star, claim.AdCount));
        Assert.NotEqual(win.ReqId, claim.ReqId);
        Assert.NotEqual(0, claim.ReqId);
    }

    /// <summary>
    /// Requests are filed under the id of the answer that will settle them. Both box variants are
    /// kept, but an idle claim only in its advertisement form: HangUp(1) leaves one entry,
    /// HangUp(0) leaves none.
    /// </summary>
    [Theory]
    [InlineData("battle", ProtoMSG.GameWin_S, true)]
    [InlineData("tripled", ProtoMSG.GameWinADReward_S, true)]
    [InlineData("box plain", ProtoMSG.GameBaoXiang_S, true)]
    [InlineData("box by advertisement", ProtoMSG.GameBaoXiang_S, true)]
    [InlineData("idle by advertisement", ProtoMSG.HangUp_S, true)]
    [InlineData("idle plain", ProtoMSG.HangUp_S, false)]
    public void Only_the_four_resendable_requests_wait_in_the_table(string what, int answerId, bool kept)
    {
        // The default arm serves "idle plain", and a misspelt name in the data would also land
        // there without an error.
        Action<HallModel> call = what switch
        {
            "battle" => h => h.GameWin(1, 3, 0),
            "tripled" => h => h.GameWinADReward(),
            "box plain" => h => h.GameBaoXiang(11001, 0),
            "box by advertisement" => h => h.GameBaoXiang(11001, 1),
            "idle by advertisement" => h => h.HangUp(1),
            _ => h => h.HangUp(0),
        };
        call(game.Hall);
        // No frame is stepped after the call and the peer sends no answer, so the entry cannot
        // have been settled yet. The total count on the next line also rules out an entry filed
        // under some other answer id.
        Assert.Equal(kept ? 1 : 0, game.Client.NeedSend.WaitingFor(answerId).Count);
        Assert.Equal(kept ? 1 : 0, game.Client.NeedSend.Count);
    }

    /// <summary>
    /// The line is written during the call itself, so no frame has to be stepped before looking for
    /// it.
    /// </summary>
    [Fact]
    public void The_treasure_box_request_is_logged_with_its_id()
    {
        game.Hall.GameBaoXiang(11002, 0);
        Assert.Contains("baoxiang:11002", game.LogTexts);
    }

    /// <summary>
    /// The folder goes last, because the harness runs a final frame on quitting and its runtime is
    /// still using the folder until then.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        peer.Dispose();
        Directory.Delete(folder, true);
    }
}
