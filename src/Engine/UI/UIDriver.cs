using Vantrel.Engine.Backends;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UserInput;

namespace Vantrel.Engine.UI;

/// <summary>
/// Drives the UI of a headless game the way a player would: finds objects by name, clicks them at their centre
/// through the real input path (a press and release in the next frame), types and pastes text.
/// </summary>
public static class UIDriver
{
    private static HeadlessBackend Backend =>
        Runtime.Current.Backend as HeadlessBackend ?? throw new InvalidOperationException("UIDriver needs the headless backend");

    /// <summary>The first object of that name under <paramref name="root"/>, searching depth first; a dotted path descends by name.</summary>
    public static GObject? Find(GComponent root, string name)
    {
        if (name.Contains('.')) return root.GetChildByPath(name);
        foreach (var c in root.Children)
        {
            if (c.Name == name) return c;
            if (c is GComponent com && Find(com, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Like <see cref="Find"/>, throwing when absent.</summary>
    public static GObject Get(GComponent root, string name) =>
        Find(root, name) ?? throw new KeyNotFoundException($"{root} has no descendant '{name}'");

    /// <summary>Where a click on the object lands: the centre of its part that is not clipped away, in design units.</summary>
    public static (float X, float Y) Center(GObject o)
    {
        var r = o.GlobalRect;
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.ClipChildren || p.ScrollPane != null) r = r.Intersect(p.GlobalRect);
        return (r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>Clicks a named descendant of <paramref name="root"/>.</summary>
    public static void Click(GComponent root, string name) => Click(Get(root, name));

    /// <summary>Clicks the object at its centre and runs one frame; throws when it is not what the pointer would hit there.</summary>
    public static void Click(GObject o) => ClickAt(o, Center(o));

    /// <summary>Scrolls every scroll pane around the object so that it is in view, as a player would before tapping it.</summary>
    public static void ScrollIntoView(GObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p.ScrollPane is not { } pane) continue;
            var r = o.GlobalRect;
            var t = p.GlobalTransform;
            var (lx, ly) = t.Inverse(r.X, r.Y);
            pane.ScrollToView(new Rect(lx + pane.PosX, ly + pane.PosY, r.Width / t.ScaleX, r.Height / t.ScaleY));
        }
    }

    /// <summary>Scrolls a list cell into view and clicks it.</summary>
    public static void ClickItem(GList list, int index)
    {
        list.ScrollToView(index);
        var cell = list.GetCell(index) ?? throw new InvalidOperationException($"{list} has no cell for item {index}");
        Click(cell);
    }

    /// <summary>Clicks the link of that id in a rich text.</summary>
    public static void ClickLink(GRichTextField text, string linkId)
    {
        var layout = text.Layout;
        var link = layout.Links.ToList().IndexOf(linkId);
        var glyph = layout.Glyphs.FirstOrDefault(g => g.Link == link && g.Width > 0);
        if (link < 0 || glyph.Width == 0) throw new InvalidOperationException($"{text} has no link '{linkId}'");
        var line = layout.Lines[glyph.Line];
        var dy = text.TextOffsetY;
        ClickAt(text, text.LocalToGlobal(glyph.X + glyph.Width / 2, line.Y + line.Height / 2 + dy));
    }

    /// <summary>Focuses the input by a click, then types the text in the next frame.</summary>
    public static void Type(GTextInput input, string text)
    {
        if (!input.IsFocused) Click(input);
        Backend.TypeText(text);
        Step();
    }

    /// <summary>Focuses the input, puts the text on the clipboard and pastes it.</summary>
    public static void Paste(GTextInput input, string text)
    {
        if (!input.IsFocused) Click(input);
        Backend.Clipboard = text;
        Backend.Paste();
        Step();
    }

    /// <summary>Presses a key in the next frame (Backspace in a focused input).</summary>
    public static void PressKey(Key key)
    {
        Backend.PressKey(key);
        Step();
        Step();
    }

    private static void ClickAt(GObject o, (float X, float Y) p)
    {
        var stage = Stage.Instance;
        var hit = stage.HitTest(p.X, p.Y);
        if (hit == null) throw new InvalidOperationException($"{o} is not on screen or cannot be clicked at ({p.X:0}, {p.Y:0})");
        if (!hit.IsDescendantOf(o) && !o.IsDescendantOf(hit))
            throw new InvalidOperationException($"{o} is covered by {hit} at ({p.X:0}, {p.Y:0})");
        Backend.Click(p.X, p.Y);
        Step();
    }

    /// <summary>One frame; a UI handler's exception in it fails the caller.</summary>
    private static void Step()
    {
        var stage = Stage.Instance;
        stage.LastError = null;
        Runtime.Current.Step();
        if (stage.LastError is { } e) throw new InvalidOperationException($"a UI handler failed: {e.Message}", e);
    }
}
