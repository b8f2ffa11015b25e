/*
 * Opens windows over the main city in a headless game and checks the dimming twice: by the
 * window's Backdrop value and by the rectangles really drawn. BackdropRects reads the last frame,
 * so a frame is stepped after opening windows and before counting.
 */
using Vantrel.Client.Tests.Shell;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Bag;
using Vantrel.Client.UI.Windows.Profile;
using Vantrel.Engine;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using Xunit;

namespace Vantrel.Client.Tests.UICore;

/// <summary>Every pop-up dims the screen below it with the one shared backdrop; main windows and passing notices do not.</summary>
public sealed class PopupBackdropTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public PopupBackdropTests() => _game.LoadTablesAndRes();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Popups() => ["MsgTips", "SettingPanel", "RenamePanel", "BagPanel", "RankPanel"];

    [Theory]
    [MemberData(nameof(Popups))]
    public void A_pop_up_over_the_city_dims_it_and_leaves_its_uncovered_buttons_working(string popup)
    {
        var city = new MainCity();
        ViewMgr.Instance.Open(city, null);
        _game.Runtime.Step();
        Assert.Null(city.Backdrop);
        Assert.Equal(0, BackdropRects());

        // The last arm takes any other name, so a name added to Popups needs its own arm or the
        // test would open RankPanel for it.
        BaseWindow window = popup switch
        {
            "MsgTips" => new MsgTips(),
            "SettingPanel" => new SettingPanel(),
            "RenamePanel" => new RenamePanel(),
            "BagPanel" => new BagPanel(),
            _ => new RankPanel(),
        };
        ViewMgr.Instance.Open(window, "消息");
        _game.Runtime.Step();
        Assert.Equal(BaseWindow.PopupBackdrop, window.Backdrop);
        Assert.Equal(1, BackdropRects());
        // Clicks a button of the city while the pop-up is open; the card appearing proves that the
        // click went through the backdrop.
        UIDriver.Click(city.ContentPane!.Child<GButton>("btn_head"));
        Assert.True(ViewMgr.Instance.TryGetView("PlayerInfoPanel", out var card), "no window is modal");
        _game.Runtime.Step();
        // Still 1 with a second window open: the backdrop is shared, so the screen is not darkened
        // twice.
        Assert.Equal(1, BackdropRects());
        Assert.True(Assert.IsAssignableFrom<BaseWindow>(card).IsShowing);
    }

    [Fact]
    public void Passing_notices_do_not_dim()
    {
        var city = new MainCity();
        ViewMgr.Instance.Open(city, null);
        TipsMessage.Tips("强化成功");
        PowerUp.Tips(100, 120);
        _game.Runtime.Step();
        Assert.Equal(0, BackdropRects());
        // Each notice must be known to ViewMgr, so the zero count above cannot come from notices
        // that never opened.
        Assert.True(ViewMgr.Instance.TryGetView("TipsMessage", out var tips) && tips.Backdrop == null);
        Assert.True(ViewMgr.Instance.TryGetView("PowerUp", out var power) && power.Backdrop == null);
    }

    /// <summary>Full-screen rectangles of the backdrop's colour in the last frame.</summary>
    private int BackdropRects()
    {
        // The colour comes from the package's own art, so a restyled backdrop is still recognised.
        // A missing item throws, because otherwise the count could be 0 for the wrong reason.
        var art = UIPackage.GetItemByURL(BaseWindow.PopupBackdrop)?.Art ?? throw new InvalidOperationException("no backdrop art");
        var colour = ColorMath.Parse(art.Color, Color.White);
        return _game.Backend.LastFrame.Count(c => c.Kind == DrawKind.Rect && c.Color == colour
            && c.Rect == new Rect(0, 0, GRoot.DesignWidth, GRoot.DesignHeight));
    }
}
