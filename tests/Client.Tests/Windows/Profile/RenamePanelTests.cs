/*
 * Takes the rename window from the city, through the player card, to the server's answer. Some
 * names are refused in the client, with a notice and nothing sent; others reach the server, which
 * can still refuse a name already in use. Success closes both the rename window and the card,
 * while a refusal leaves the rename window open for another try. Results come with later frames,
 * so the tests step the game until the expected notice shows.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Profile;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows.Profile;

public sealed class RenamePanelTests : IDisposable
{
    private readonly ProfileGame _game = new();

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        _game.Dispose();
    }

    private GComponent OpenRename()
    {
        UIDriver.Click(_game.City, "btn_head");
        UIDriver.Click(_game.View(PlayerInfoPanel.View).ContentPane!, "RenameBtn");
        return _game.View(RenamePanel.View).ContentPane!;
    }

    /// <summary>
    /// Returns straight after the click, with no wait, so the caller steps the game until the
    /// outcome shows.
    /// </summary>
    private void Confirm(GComponent rename, string name)
    {
        UIDriver.Type((GTextInput)UIDriver.Get(rename, "NewName"), name);
        UIDriver.Click(rename, "SureBtn");
    }

    [Theory]
    [InlineData("甲乙", RenamePanel.LengthTip)]
    [InlineData("一二三四五六七八九十壹贰叁", RenamePanel.LengthTip)]
    [InlineData("管理员大人", RenamePanel.IllegalTip)]
    [InlineData("G.M道友", RenamePanel.IllegalTip)]
    [InlineData("ADM\u0130N", RenamePanel.IllegalTip)]
    public void A_rejected_name_shows_its_notice_and_sends_nothing(string name, string tip)
    {
        var rename = OpenRename();
        Confirm(rename, name);
        Assert.True(_game.StepUntil(() => _game.Shows(tip)));
        // Gives a wrongly sent request time to be answered, so that the zero count means
        // something.
        _game.Settle();
        Assert.Equal(0, _game.Received(ProtoMSG.ReName_S));
        Assert.True(_game.IsOpen(RenamePanel.View));
    }

    [Fact]
    public void The_rejection_notice_never_covers_the_confirm_button()
    {
        var rename = OpenRename();
        Confirm(rename, "甲乙");
        var button = UIDriver.Get(rename, "SureBtn").GlobalRect;
        var frames = 0;
        // Runs for at most 600 frames of 1/60 second, ten seconds of game time, and ends early
        // once the notice has closed.
        while (_game.IsOpen("TipsMessage") && frames++ < 600)
        {
            var notice = _game.View("TipsMessage").ContentPane!.Child<GObject>("bg");
            // A notice faded to an alpha of 0.1 or less counts as gone, so it may pass over the
            // button.
            if (notice.Alpha > 0.1f) Assert.False(notice.GlobalRect.Overlaps(button), $"the notice at {notice.GlobalRect} covers the button at {button}");
            _game.Runtime.Step(1f / 60);
        }
        // Too few frames would mean the notice was hardly ever seen, and 600 or more that it did
        // not close in time; either would leave the overlap check proving little.
        Assert.InRange(frames, 2, 599);
    }

    /// <summary>
    /// The names are 3, 12 and 3 code units long. U+20000 takes a surrogate pair, so the last has
    /// only two characters yet counts as 2 + 1 = 3 and passes.
    /// </summary>
    [Theory]
    [InlineData("甲乙丙")]
    [InlineData("一二三四五六七八九十壹贰")]
    [InlineData("\U00020000甲")]
    public void A_name_of_3_to_12_code_units_is_sent_and_its_success_closes_both_windows(string name)
    {
        var rename = OpenRename();
        Confirm(rename, name);
        Assert.True(_game.StepUntil(() => _game.Shows("修改成功")));
        Assert.Equal(1, _game.Received(ProtoMSG.ReName_S));
        Assert.Equal(name, RoleInfo.Instance.RoleName);
        Assert.False(_game.IsOpen(RenamePanel.View));
        Assert.False(_game.IsOpen(PlayerInfoPanel.View));

        UIDriver.Click(_game.City, "btn_head");
        Assert.Equal(name, UIDriver.Get(_game.View(PlayerInfoPanel.View).ContentPane!, "RoleName").Text);
    }

    [Fact]
    public void A_name_another_player_holds_keeps_the_windows_open_with_the_notice()
    {
        // The block ends the other player's connection before the game tries the name, so the name
        // must stay taken while its holder is offline.
        using (var other = new RawPlayer(_game.Server.Port))
            Assert.Equal(1, other.Rename("青云道长"));

        var rename = OpenRename();
        Confirm(rename, "青云道长");
        Assert.True(_game.StepUntil(() => _game.Shows("该名字已经被使用")));
        Assert.NotEqual("青云道长", RoleInfo.Instance.RoleName);
        Assert.True(_game.IsOpen(RenamePanel.View));
        Assert.True(_game.IsOpen(PlayerInfoPanel.View));
    }
}
