/*
 * Checks the painter that turns art descriptions into draw commands, and the event dispatcher of
 * the UI. The painting tests fill a DrawList at a given time and examine its commands, so no
 * pixels are compared. The dispatcher tests record calls in a list or a counter whose final value
 * shows order, repetition and removal.
 */
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using Vantrel.Engine.UI.Art;
using Vantrel.Engine.UI.Events;

namespace Vantrel.Engine.Tests.UI;

public sealed class ArtAndEventTests
{
    [Theory]
    [InlineData("rect")]
    [InlineData("roundRect")]
    [InlineData("gradient")]
    [InlineData("circle")]
    [InlineData("frame")]
    [InlineData("light")]
    [InlineData("glyph")]
    [InlineData("star")]
    [InlineData("map")]
    [InlineData("effect")]
    public void Every_art_shape_paints_inside_its_rectangle(string shape)
    {
        using var game = new UITestGame();
        var list = new DrawList();
        var r = new Rect(100, 200, 120, 160);
        var art = new ArtDesc { Shape = shape, Color = "#ff8800", Glyph = "剑" };
        ArtPainter.Paint(list, art, r, Color.White, 1, 0.3f, "Test");
        var commands = list.AsSpan().ToArray();
        Assert.NotEmpty(commands);
        // Outlines and glows may reach a little outside; nothing strays far.
        Assert.All(commands, c => Assert.True(c.Rect.X >= r.X - 1 && c.Rect.Right <= r.Right + 1 && c.Rect.Y >= r.Y - r.Height * 0.3f && c.Rect.Bottom <= r.Bottom + r.Height * 0.3f, $"{shape}: {c.Kind} at {c.Rect}"));
    }

    [Theory]
    [InlineData("pulse")]
    [InlineData("spin")]
    [InlineData("sparkle")]
    [InlineData("flame")]
    public void Looping_effects_change_over_time(string effect)
    {
        using var game = new UITestGame();
        var art = new ArtDesc { Shape = "effect", Effect = effect, Color = "#ffe080", Period = 1 };
        string Frame(float time)
        {
            var list = new DrawList();
            ArtPainter.Paint(list, art, new Rect(0, 0, 100, 100), Color.White, 1, time, null);
            // Rounding to one decimal keeps tiny float differences between times 0.1 and 1.1, one
            // period apart, from making equal frames look different.
            return string.Join(";", list.AsSpan().ToArray().Select(c => $"{c.Rect.X:0.0},{c.Rect.Y:0.0},{c.Rect.Width:0.0},{c.Rect.Height:0.0},{c.Color},{c.Y0:0.0}"));
        }
        Assert.NotEqual(Frame(0.1f), Frame(0.3f));
        Assert.Equal(Frame(0.1f), Frame(1.1f));
    }

    [Fact]
    public void An_animation_shows_its_frames_in_turn()
    {
        using var game = new UITestGame();
        // The item comes from the "Test" package, looked up through a static registry, so the game
        // above must be created first.
        var blink = UIPackage.GetItemByURL("ui://Test/blink")!.Art!;
        Color First(float time)
        {
            var list = new DrawList();
            ArtPainter.Paint(list, blink, new Rect(0, 0, 100, 100), Color.White, 1, time, "Test");
            // The first command's colour is enough to tell which frame was painted.
            return list[0].Color;
        }
        Assert.Equal(new Color(0xd9, 0xa4, 0x41), First(0.1f));
        Assert.Equal(new Color(0x4f, 0xb3, 0x6a), First(0.6f));
    }

    [Fact]
    public void Dispatcher_calls_handlers_by_name_in_order_once_each()
    {
        var d = new EventDispatcher();
        var calls = new List<string>();
        void A() => calls.Add("a");
        d.On("x", A);
        // The second registration must be ignored, or "a" would appear twice. Both delegates made
        // from A are equal, having the same method and target, and the later Off relies on that
        // match too.
        d.On("x", A);
        d.On("x", ctx => calls.Add("b:" + ctx.Data));
        d.On("y", () => calls.Add("y"));
        Assert.True(d.Dispatch("x", 5));
        d.Off("x", A);
        d.Dispatch("x", 6);
        // Dispatch tells by its result whether anything handled the event; a name without handlers
        // gives false and no error.
        Assert.False(d.Dispatch("none"));
        Assert.Equal(["a", "b:5", "b:6"], calls);
    }

    [Fact]
    public void A_handler_may_remove_itself_while_the_event_runs()
    {
        var d = new EventDispatcher();
        var n = 0;
        void Once()
        {
            n++;
            d.Off("x", Once);
        }
        d.On("x", Once);
        d.On("x", () => n += 10);
        d.Dispatch("x");
        d.Dispatch("x");
        // The first dispatch adds 1 and 10, the second only 10. If the removal made the running
        // dispatch skip the next handler, the sum would be 11; if it had no effect, 22.
        Assert.Equal(21, n);
    }
}
