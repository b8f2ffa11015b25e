/*
 * Checks how input queued on the headless backend appears in the next frame, and how a window maps
 * to the 1080x1920 design. The input tests queue an event, step once and read the result; some
 * step again to see it gone. The letterbox tests call Letterbox.Fit directly and need no frame.
 */
using System.Numerics;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UserInput;

namespace Vantrel.Engine.Tests;

public sealed class InputTests : GameTest
{

    [Fact]
    public void A_key_press_is_seen_in_exactly_one_frame()
    {
        Backend.PressKey(Key.Left);
        Runtime.Step();
        Assert.True(Input.GetKeyDown(Key.Left));
        Assert.False(Input.GetKeyDown(Key.Right));
        Runtime.Step();
        Assert.False(Input.GetKeyDown(Key.Left));
        Assert.False(Input.GetKey(Key.Left));
    }

    [Fact]
    public void A_click_reports_a_press_then_a_release_at_its_design_position()
    {
        Backend.Click(540, 1800);
        Runtime.Step();
        Assert.Equal(
            [new PointerEvent(PointerEventKind.Down, new Vector2(540, 1800)), new PointerEvent(PointerEventKind.Up, new Vector2(540, 1800))],
            Runtime.Input.PointerEvents);
        // Press and release arrive in the same frame, so both flags are set while the pointer no
        // longer counts as held.
        Assert.True(Input.PointerPressed && Input.PointerReleased && !Input.PointerHeld);
        Runtime.Step();
        Assert.Empty(Runtime.Input.PointerEvents);
    }

    [Fact]
    public void Typed_text_takes_any_unicode_and_paste_types_the_clipboard()
    {
        Backend.TypeText("道友😀\n");
        Runtime.Step();
        // The newline is left out of the typed text, while the emoji, a pair of UTF-16 units,
        // arrives whole.
        Assert.Equal("道友😀", Input.TypedText);

        Backend.Clipboard = "剑灵";
        Backend.Paste();
        Runtime.Step();
        Assert.Equal("剑灵", Input.TypedText);
    }

    [Theory]
    [InlineData(540, 960, 1080, 1920, 0.5f, 0, 0)]
    [InlineData(1000, 960, 1080, 1920, 0.5f, 230, 0)]
    [InlineData(540, 1200, 1080, 1920, 0.5f, 0, 120)]
    public void The_letterbox_centres_the_design_and_maps_the_pointer_back(int w, int h, float dx, float dy, float scale, float offX, float offY)
    {
        // At 1000x960 the height limits the scale to 960 / 1920 = 0.5; the design is then 540
        // wide, and the spare 460 splits into bars of 230.
        var box = Letterbox.Fit(w, h);
        Assert.Equal(new Letterbox(scale, offX, offY), box);
        // Maps the design's far corner back from the window, so the bar's offset must come off
        // before the scale is divided out.
        Assert.Equal(new Vector2(dx, dy), box.WindowToDesign(new Vector2(offX + dx * scale, offY + dy * scale)));
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(541, 960, false)] // a pixel's column of bar
    [InlineData(1000, 960, false)]
    [InlineData(540, 1200, false)]
    public void The_design_fills_the_window_only_when_no_bar_shows(int w, int h, bool fills) =>
        Assert.Equal(fills, Letterbox.Fit(w, h).FillsWindow);
}
