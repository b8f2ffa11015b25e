using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>A battle result sent again is answered from what was kept, within the bound of count and age.</summary>
public sealed class ExactlyOnceTests
{
    private const long Start = 1_800_000_000, Day = KeptAnswers.KeptSeconds;
    private const long FirstReqId = 1;

    private static int Coins(TestServer host, int uid) =>
        SeededPlayers.Stored(host.Folder, uid).Bag.Single(item => item.Uid == TestData.Coins).Num;

    /// <summary>
    /// The result is reported, the clock moves on by <paramref name="seconds"/>, <paramref name="later"/> other
    /// results are reported (optionally followed by a restart), and the first is sent again.
    /// </summary>
    [Theory]
    [InlineData(8, 0, false, false)]
    [InlineData(300, 0, false, false)]
    [InlineData(300, Day - 1, false, false)]
    [InlineData(300, Day - 1, true, false)]
    [InlineData(KeptAnswers.Kept - 1, 10 * Day, false, false)]
    [InlineData(KeptAnswers.Kept - 1, 10 * Day, true, false)]
    [InlineData(KeptAnswers.Kept, Day, false, true)]  // beyond both bounds: this is where keeping ends
    [InlineData(300, Day, true, true)]
    public void A_result_sent_again_is_answered_once_while_among_the_newest_256_or_younger_than_a_day(
        int later, long seconds, bool restart, bool grantedAgain)
    {
        var now = Start;
        using var host = new TestServer(options => options with { Clock = () => now, WinBudget = TimeSpan.Zero });
        var (first, uid, key) = host.NewPlayer();
        first.Send(Reports.Win(1, 1, reqId: FirstReqId));
        Assert.Equal(ProtoMSG.Bag_Update_S, first.Receive().Id);
        var answer = first.Receive().Body;
        now += seconds;
        for (var i = 0; i < later; i++)
        {
            first.Send(Reports.Win(1, 1, reqId: 1000 + i));
            first.ReceiveUntil(ProtoMSG.GameWin_S);
        }
        first.Dispose();
        if (restart)
            host.Restart();
        var before = Coins(host, uid);
        using var client = host.Connect();
        TestServer.LogIn(client, uid, key);

        client.Send(Reports.Win(1, 1, reqId: FirstReqId));

        if (grantedAgain)
        {
            Assert.Equal([ProtoMSG.Bag_Update_S, ProtoMSG.GameWin_S], client.ReceiveUntil(ProtoMSG.GameWin_S));
            Assert.Equal(before + 100, Coins(host, uid));
        }
        else
        {
            Assert.Equal(answer, client.Receive().Body);
            Assert.True(client.Quiet(TimeSpan.FromMilliseconds(200)));
            Assert.Equal(before, Coins(host, uid));
        }
    }
}
