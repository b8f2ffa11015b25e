/*
 * Checks how ResendTable keeps requests that still lack an answer. Requests are filed under the id
 * of the answer they wait for, and each test adds some, removes by answer id and compares what is
 * left, so order matters as much as content.
 */
using Vantrel.Client.Net;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Net;

public sealed class ResendTableTests
{
    [Fact]
    public void A_second_request_under_a_key_waits_behind_the_first()
    {
        var table = new ResendTable();
        var first = new GameWinProto { MapID = 1 };
        var second = new GameWinProto { MapID = 2 };
        table.Add(ProtoMSG.GameWin_S, first);
        table.Add(ProtoMSG.GameWin_S, second);

        Assert.Equal(new[] { first, second }, table.WaitingFor(ProtoMSG.GameWin_S));
        // One answer settles one request: the older entry goes, and the second stays for an answer
        // of its own.
        Assert.True(table.Remove(ProtoMSG.GameWin_S));
        Assert.Equal(new[] { second }, table.WaitingFor(ProtoMSG.GameWin_S));
    }

    [Fact]
    public void Requests_stay_until_answered_and_are_offered_again_in_order()
    {
        var table = new ResendTable();
        var win = new GameWinProto();
        var box = new GameBaoXiangProto();
        var idle = new HangUpProto { ADReward = 1 };
        table.Add(ProtoMSG.GameWin_S, win);
        table.Add(ProtoMSG.GameBaoXiang_S, box);
        table.Add(ProtoMSG.HangUp_S, idle);

        Assert.Equal(new BaseProto[] { win, box, idle }, table.Snapshot());
        // Taken twice, since reading the snapshot must not empty the table.
        Assert.Equal(new BaseProto[] { win, box, idle }, table.Snapshot());
        table.Remove(ProtoMSG.GameBaoXiang_S);
        Assert.Equal(new BaseProto[] { win, idle }, table.Snapshot());
    }

    [Theory]
    [InlineData(ProtoMSG.GameWinADReward_S)]
    [InlineData(ProtoMSG.Login_S)]
    [InlineData(ProtoMSG.BaseMSG)]
    public void An_answer_nobody_waits_for_leaves_the_table_unchanged(int answerId)
    {
        var table = new ResendTable();
        table.Add(ProtoMSG.GameWin_S, new GameWinProto());
        // Remove reports false for an id with no entry, and the GameWin_S entry survives.
        Assert.False(table.Remove(answerId));
        Assert.Equal(1, table.Count);
    }
}
