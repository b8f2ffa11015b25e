/*
 * Counts how often the mining poll asks the server, using a headless game whose hall notices go to
 * a recorder. Tests load a mining record into RoleInfo, start the poll directly or by opening
 * MiningPanel, step game time and then count the notices. RoleInfo and HallModel are shared, so
 * Dispose puts back an empty record and the normal windows.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.Tests.Net;
using Vantrel.Client.Tests.Shell;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Mining;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>
/// The mining poll with no connection: each request it makes is refused with the not-connected notice, which is how
/// these tests see that it asked.
/// </summary>
public sealed class MiningMgrTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly RecordingWindows _windows = new();

    public MiningMgrTests()
    {
        _game.LoadTablesAndRes();
        HallModel.Instance.Windows = _windows;
    }

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        HallModel.Instance.Windows = new ViewMgrHallWindows();
        RoleInfo.Instance.MiningUpdate(new MiningMSG());
        _game.Dispose();
    }

    private int Requests => _windows.Calls.Count(call => call == "tips " + TCPClient.NotConnectedTip);

    /// <summary>
    /// Steps game time in frames of a sixtieth, cutting off any part frame: 0.1 gives 6 frames and
    /// 20.1 gives 1206.
    /// </summary>
    private void StepSeconds(float seconds)
    {
        for (var i = 0; i < (int)(seconds * 60); i++)
            _game.Runtime.Step(1f / 60);
    }

    /// <summary>
    /// 3589 is 11 seconds below the cap and asks; 3590 is exactly 10 below and does not. The first
    /// 6 frames catch the immediate request, and 600 more cross one interval, which doubles the
    /// count.
    /// </summary>
    [Theory]
    [InlineData(3589, 3600, 1)]
    [InlineData(3590, 3600, 0)]
    [InlineData(0, 0, 0)]
    public void The_poll_asks_at_once_and_every_ten_seconds_only_while_the_mine_is_more_than_ten_seconds_below_its_cap(int time, int max, int asked)
    {
        RoleInfo.Instance.MiningUpdate(new MiningMSG { MiningTime = time, MiningTimeMax = max });
        MiningMgr.Instance.Mining();
        StepSeconds(0.1f);
        Assert.Equal(asked, Requests);

        StepSeconds(10);

        Assert.Equal(2 * asked, Requests);
    }

    [Fact]
    public void The_poll_outlives_the_window_and_reopening_arms_no_second_timer()
    {
        RoleInfo.Instance.MiningUpdate(new MiningMSG { MiningTime = 0, MiningTimeMax = 3600 });
        for (var i = 0; i < 3; i++)
        {
            var panel = new MiningPanel();
            ViewMgr.Instance.Open(panel, null);
            _game.Runtime.Step();
            ViewMgr.Instance.Close(panel);
            _game.Runtime.Step();
        }
        // each opening asks at once
        Assert.Equal(3, Requests);

        StepSeconds(20.1f);

        // Three openings plus two ticks in 20.1 seconds make 5. One timer per opening would have
        // added 6 ticks instead of 2.
        Assert.Equal(3 + 2, Requests);
        Assert.False(MiningMgr.IsShowItem);
    }
}
