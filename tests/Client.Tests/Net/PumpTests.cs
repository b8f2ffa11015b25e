/*
 * Checks how HallModel.Pump turns raised flags into window actions, without real windows. A test
 * sets flags on the hall, or values on the shared RoleInfo, then calls Pump once per step and
 * compares the calls that RecordingWindows kept, in order. The runtime is headless and keeps its
 * settings under a temporary folder, so stored ids and keys can be read back.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Services;
using Xunit;

namespace Vantrel.Client.Tests.Net;

public sealed class PumpTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vantrel-pump-").FullName;
    readonly Runtime runtime;
    readonly RecordingWindows windows = new();
    readonly HallModel hall;

    public PumpTests()
    {
        runtime = new Runtime(new HeadlessBackend(), RuntimeOptions.Isolated(folder));
        hall = new HallModel { Windows = windows };
    }

    [Fact]
    public void Flags_raised_before_one_step_act_in_the_fixed_order_and_the_tip_comes_last()
    {
        // Leaving the battle is recorded only while this is true; without it mReward is cleared
        // and "back game" is missing.
        windows.BattleHasEnded = true;
        RoleInfo.Instance.Uid = 5150;
        hall.mTips = "强化成功";
        // The flags are raised in another order than the one expected below, so the result shows
        // the pump's own order and not that of the assignments.
        hall.mGetItemTips = hall.mRewardPanel = hall.mBaoXiang = hall.mGameWin = hall.mReward = hall.mRewardSettled = true;
        hall.mRank = hall.mRename = hall.mIntoHall = hall.mIsCreate = hall.mLoginRefused = true;
        hall.mIsWin = true;

        hall.Pump();

        // One flag may give several calls: mIntoHall closes two panels and opens the city. mIsWin
        // gives no call of its own but supplies the True of GameEnd.
        Assert.Equal(new[]
        {
            "open AccountPanel",
            "close ConnectionPanel", "close NetClosePanel", "open MainCity",
            "close PlayerInfoPanel", "close RenamePanel",
            "open RankPanel",
            "reward claim settled",
            "back game",
            "open GameEnd True",
            "treasure box reward",
            "open RewardPanel",
            "get item tips",
            "tips 强化成功",
        }, windows.Calls);
        Assert.Equal("", HandlerTests.RaisedFlags(hall));
        Assert.Equal("", hall.mTips);
        Assert.Equal(5150, hall.Uid);
        Assert.Equal(5150, Settings.GetInt("VantrelLogin"));

        // A second step with nothing newly raised must be silent, which proves that the first one
        // used up the flags and the tip.
        windows.Clear();
        hall.Pump();
        Assert.Empty(windows.Calls);
    }

    [Fact]
    public void The_main_city_opens_for_the_first_full_state_only()
    {
        hall.mIntoHall = true;
        hall.Pump();
        // The second full state still closes the two connection windows, but opening the city
        // again would add a sixth call.
        hall.mIntoHall = true;
        hall.Pump();
        Assert.Equal(new[]
        {
            "close ConnectionPanel", "close NetClosePanel", "open MainCity",
            "close ConnectionPanel", "close NetClosePanel",
        }, windows.Calls);
    }

    /// <summary>
    /// Length is counted in UTF-16 units: "ab" has two and waits, while "abc" and the three Chinese
    /// characters have three each and are shown.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("ab", false)]
    [InlineData("abc", true)]
    [InlineData("失败了", true)]
    public void A_tip_shows_from_three_units_on_and_a_shorter_one_stays_pending(string tip, bool shown)
    {
        hall.mTips = tip;
        hall.Pump();
        Assert.Equal(shown ? new[] { "tips " + tip } : Array.Empty<string>(), windows.Calls);
        Assert.Equal(shown ? "" : tip, hall.mTips);
    }

    [Fact]
    public void A_tripled_reward_answered_after_the_battle_was_left_does_not_leave_the_new_scene()
    {
        windows.BattleHasEnded = false;
        hall.mReward = true;
        hall.Pump();
        // The flag is used up although nothing was done, so it cannot fire later, when another
        // battle has ended.
        Assert.False(hall.mReward);
        Assert.DoesNotContain("back game", windows.Calls);
    }

    [Fact]
    public void The_account_key_of_a_full_state_is_stored_beside_the_player_id()
    {
        RoleInfo.Instance.UidKey = "0123456789abcdefXYZ";
        hall.mIntoHall = true;
        hall.Pump();
        Assert.Equal("0123456789abcdefXYZ", hall.UidKey);
        Assert.Equal("0123456789abcdefXYZ", Settings.GetString("VantrelKey"));
    }

    [Fact]
    public void The_settings_file_that_holds_the_key_is_readable_by_the_user_only()
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("file modes are a Unix notion");
            return;
        }
        RoleInfo.Instance.UidKey = "0123456789abcdefXYZ";
        hall.mIntoHall = true;
        hall.Pump();
        // Single also fails when the config folder holds no settings file or more than one, so the
        // mode checked is that of the file with the key.
        var file = Directory.GetFiles(Path.Combine(folder, "config"), "*.json").Single();
        var mode = File.GetUnixFileMode(file);
        // The mask is octal 066: a mode of 600 leaves 0 and passes, while 644 leaves 044 and
        // fails. Execute bits are not looked at.
        Assert.Equal(UnixFileMode.None, mode & (UnixFileMode.GroupRead | UnixFileMode.OtherRead | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
    }

    [Fact]
    public void A_tip_written_from_another_thread_is_shown_by_the_next_step()
    {
        var t = new Thread(() => hall.mTips = TCPClient.NotConnectedTip);
        t.Start();
        // The bounded join makes sure the tip is written before the pump runs here, and fails the
        // test instead of hanging it.
        Assert.True(t.Join(TimeSpan.FromSeconds(30)));
        hall.Pump();
        Assert.Equal(new[] { "tips 服务器未连接" }, windows.Calls);
    }

    [Fact]
    public void A_failing_model_listener_ends_the_step_and_the_flags_act_on_the_next()
    {
        // RoleInfo.Instance is shared between tests, so its own Dispatch is kept and put back in
        // the finally block even when an assertion fails.
        var role = RoleInfo.Instance;
        var dispatch = role.Dispatch;
        role.Dispatch = _ => throw new InvalidOperationException("listener failed");
        try
        {
            role.RoleUpdate(role.Level, role.XiuWei);
            hall.mGameWin = true;
            hall.Pump();
            // The exception is logged and does not leave Pump. The step ends before the flags are
            // handled, so mGameWin stays raised for the next one.
            Assert.Empty(windows.Calls);
            Assert.True(hall.mGameWin);
            Assert.Contains(runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("listener failed"));
        }
        finally
        {
            role.Dispatch = dispatch;
        }
        hall.Pump();
        // mIsWin was not set here, hence False.
        Assert.Equal(new[] { "open GameEnd False" }, windows.Calls);
    }

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(folder, true);
    }
}
