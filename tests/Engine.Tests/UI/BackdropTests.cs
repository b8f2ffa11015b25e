/*
 * Checks the backdrop through the draw commands of the last frame and through a driven click. Each
 * test opens its own UITestGame, shows windows with the higher number on top, and sets Backdrop.
 * The drawing tests then run frames and copy LastFrame to a list, where a later index means
 * painted later, so stacking is checked by comparing indices.
 */
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.UI;

/// <summary>A window's backdrop: spread over the design area below it, one for the screen, no barrier to the pointer.</summary>
public sealed class BackdropTests
{
    private const string Dim = "ui://Test/dim";
    private static readonly Color DimColour = new(0, 0, 0, 128);

    [Fact]
    public void The_backdrop_is_drawn_over_the_whole_screen_between_the_window_and_those_below()
    {
        using var game = new UITestGame();
        var below = game.Show("TestWindow", 100);
        var popup = game.Show("TestWindow", 200);
        popup.Backdrop = Dim;
        game.Frames();
        var frame = game.Backend.LastFrame.ToList();
        var dims = Backdrops(frame);
        var dim = Assert.Single(dims);
        Assert.True(dim > frame.FindLastIndex(c => Owned(c, below)), "the backdrop is below a window it should cover");
        // FindIndex gives -1 when the popup drew nothing, and that fails this check as well.
        Assert.True(dim < frame.FindIndex(c => Owned(c, popup)), "the backdrop covers its own window");
    }

    [Fact]
    public void Only_the_top_most_window_with_a_backdrop_gets_it()
    {
        using var game = new UITestGame();
        var first = game.Show("TestWindow", 200);
        first.Backdrop = Dim;
        var second = game.Show("TestWindow", 300);
        second.Backdrop = Dim;
        game.Frames();
        var frame = game.Backend.LastFrame.ToList();
        var dim = Assert.Single(Backdrops(frame));
        Assert.True(dim > frame.FindLastIndex(c => Owned(c, first)));
        // The list above is a snapshot, so frames must run and LastFrame be copied again before
        // the change shows.
        second.Hide();
        game.Frames();
        frame = game.Backend.LastFrame.ToList();
        Assert.True(Assert.Single(Backdrops(frame)) < frame.FindIndex(c => Owned(c, first)), "the backdrop moved down to the window left");
    }

    [Fact]
    public void The_pointer_still_reaches_the_windows_below_the_backdrop()
    {
        using var game = new UITestGame();
        var below = game.Show("TestWindow", 100);
        var ok = below.ContentChild<GButton>("btnOk");
        var popup = game.Show("TestWindow", 200);
        // Moves the popup's own content down, leaving the backdrop as what could come between the
        // pointer and btnOk.
        popup.SetXY(0, 1500);
        popup.Backdrop = Dim;
        var clicks = 0;
        ok.OnClick.Add(() => clicks++);
        UIDriver.Click(ok);
        Assert.Equal(1, clicks);
    }

    private static bool Owned(DrawCommand c, GObject window) => c.Owner is GObject o && o.IsDescendantOf(window);

    /// <summary>
    /// Returns positions rather than commands so callers can compare paint order. Kind, colour and
    /// the exact design rectangle must all match.
    /// </summary>
    private static List<int> Backdrops(List<DrawCommand> frame) =>
        Enumerable.Range(0, frame.Count).Where(i => frame[i].Kind == DrawKind.Rect && frame[i].Color == DimColour
            && frame[i].Rect == new Rect(0, 0, GRoot.DesignWidth, GRoot.DesignHeight)).ToList();
}
