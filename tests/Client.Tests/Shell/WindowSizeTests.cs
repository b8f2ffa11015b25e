using Vantrel.Engine.Backends;
using Vantrel.Engine.Drawing;
using Xunit;

namespace Vantrel.Client.Tests.Shell;

/// <summary>The game's real window on a small screen: it opens inside the work area the desktop leaves it.</summary>
public sealed class WindowSizeTests
{
    [Fact]
    public void On_a_1366_by_768_screen_with_a_panel_the_window_opens_inside_the_work_area()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Skip("No display (DISPLAY is not set): the real-window test runs under xvfb-run.");
        // a 1366x768 screen whose bottom 40 pixels hold a panel
        using (new X11WorkArea(0, 0, 1366, 728))
        using (var backend = new RaylibBackend(new RaylibBackendOptions { Title = "window size test", Hidden = true, Audio = false }))
            Assert.Equal(720f / DesignSize.Height, backend.DisplayScale, 3);
        using (var backend = new RaylibBackend(new RaylibBackendOptions { Title = "window size test", Hidden = true, Audio = false }))
            Assert.Equal(0.5f, backend.DisplayScale, 3);
    }
}
