using Vantrel.Engine.Backends;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.UI;
using Vantrel.Engine.UI.Art;
using Vantrel.Engine.UI.Text;
using Vantrel.Engine.UserInput;

namespace Vantrel.Engine.Tests.UI.Layout;

/// <summary>
/// The readability and layout rules every built component is held to: text size, children inside their parents,
/// interactive children apart, and text contrast against plain fills. Faults are named "Owner:child.path", Owner
/// being the package component the object was authored in.
/// </summary>
internal static class LayoutRules
{
    /// <summary>Least text height in window pixels, in the default window.</summary>
    public const float MinTextPixels = 12;

    /// <summary>Window pixels per design unit in the default window.</summary>
    public static readonly float DefaultWindowScale = new RaylibBackendOptions().Width / GRoot.DesignWidth;

    // A glyph icon's character is drawn at this share of the icon's height (disc inset, then glyph size).
    private const float GlyphShare = 0.76f * 0.62f;

    /// <summary>
    /// Every state worth checking: as built, then each page of each controller (buttons' own states aside), then
    /// each bar filled, its title over the fill.
    /// </summary>
    public static IEnumerable<string> States(GComponent top)
    {
        yield return "as built";
        foreach (var com in Components(top).ToList())
        {
            if (com is GProgressBar bar)
            {
                var (max, value) = (bar.Max, bar.Value);
                (bar.Max, bar.Value) = (100, 100);
                yield return $"{Key(com)} full";
                (bar.Max, bar.Value) = (max, value);
            }
            foreach (var c in com.Controllers)
            {
                if (com is GButton && c.Name == GButton.StateController) continue;
                var initial = c.SelectedIndex;
                for (var page = 0; page < c.PageCount; page++)
                {
                    if (page == initial) continue;
                    c.SelectedIndex = page;
                    yield return $"{Key(com)} {c.Name}={c.PageNames[page]}";
                }
                c.SelectedIndex = initial;
            }
        }
    }

    /// <summary>
    /// Texts (and glyph icons) drawn smaller than the minimum in the default window, shown or not: after the scale
    /// of every ancestor and of every loader that shrinks a component to fit.
    /// </summary>
    public static IEnumerable<string> SmallTexts(GComponent top)
    {
        var holders = Holders(top);
        foreach (var o in Descendants(top, displayedOnly: false))
        {
            var scale = ScreenTransform(o, holders).ScaleY * DefaultWindowScale;
            if (o is GTextField tf)
            {
                var size = TextMarkup.Parse(tf.Text, tf.UbbEnabled).Select(s => s.Size ?? tf.FontSize).DefaultIfEmpty(tf.FontSize).Min() * scale;
                if (size < MinTextPixels - 0.01f) yield return $"{Key(o)}: text of {size:0.#} px";
            }
            else if (o is GImage { Art.Shape: "glyph" } img && img.Height * GlyphShare * scale < MinTextPixels - 0.01f)
                yield return $"{Key(o)}: glyph of {img.Height * GlyphShare * scale:0.#} px";
        }
    }

    /// <summary>Texts whose wrapping leaves a single character alone on a line.</summary>
    public static IEnumerable<string> OrphanedCharacters(GComponent top)
    {
        foreach (var tf in Descendants(top, displayedOnly: false).OfType<GTextField>())
        {
            var layout = tf.Layout;
            if (layout.Lines.Count < 2) continue;
            var wrapped = WrappedLineStarts(layout);
            foreach (var line in layout.Glyphs.Where(g => g.Codepoint != ' ' && g.Codepoint != '\t').GroupBy(g => g.Line))
                if (line.Count() == 1 && wrapped.Contains(line.Key))
                    yield return $"{Key(tf)}: \"{tf.DisplayedText}\" leaves \"{char.ConvertFromUtf32(line.First().Codepoint)}\" alone on a line";
        }
    }

    /// <summary>The lines that begin where the text was wrapped rather than at a line break.</summary>
    private static HashSet<int> WrappedLineStarts(TextLayout layout)
    {
        var wrapped = new HashSet<int>();
        var plain = layout.PlainText.EnumerateRunes().Select(r => r.Value).Where(c => c != '\r').ToList();
        var at = 0;
        var previousLine = -1;
        foreach (var g in layout.Glyphs)
        {
            var broken = false;
            while (at < plain.Count && plain[at] != g.Codepoint)
            {
                broken |= plain[at] == '\n';
                at++;
            }
            at++;
            if (g.Line != previousLine && previousLine >= 0 && !broken) wrapped.Add(g.Line);
            previousLine = g.Line;
        }
        return wrapped;
    }

    /// <summary>The loaders showing each component of the tree that a loader holds.</summary>
    private static Dictionary<GComponent, GLoader> Holders(GComponent top) =>
        Descendants(top, displayedOnly: false).OfType<GLoader>().Where(l => l.Component != null).ToDictionary(l => l.Component!, l => l);

    /// <summary>The object's transform to the screen in design units, through the loaders that fit their content.</summary>
    private static UITransform ScreenTransform(GObject o, Dictionary<GComponent, GLoader> holders)
    {
        var t = o.GlobalTransform;
        var root = o;
        while (root.Parent != null) root = root.Parent;
        if (root is not GComponent shown || shown == o || !holders.TryGetValue(shown, out var loader)) return t;
        var fit = loader.ContentRect;
        return ScreenTransform(loader, holders)
            .Then(fit.X, fit.Y, fit.Width / MathF.Max(1, shown.Width), fit.Height / MathF.Max(1, shown.Height))
            .Then(t.OffsetX, t.OffsetY, t.ScaleX, t.ScaleY);
    }

    /// <summary>Shown children that leave their parent's rectangle (scrolled and listed content aside).</summary>
    public static IEnumerable<string> Escapes(GComponent top, ISet<string> allowed)
    {
        foreach (var parent in Components(top))
        {
            if (!parent.OnTree(top) || parent is GList || parent.ScrollPane != null) continue;
            var bounds = new Rect(0, 0, parent.Width, parent.Height);
            foreach (var c in parent.Children)
            {
                if (!c.IsDisplayed || c is GGroup || allowed.Contains(Key(c))) continue;
                var r = c.LocalTransform(UITransform.Identity).Apply(new Rect(0, 0, c.Width, c.Height));
                if (r.X < -0.5f || r.Y < -0.5f || r.Right > bounds.Right + 0.5f || r.Bottom > bounds.Bottom + 0.5f)
                    yield return $"{Key(c)}: {Show(r)} leaves its parent's {Show(bounds)}";
            }
        }
    }

    /// <summary>Pairs of shown interactive objects (buttons, inputs, clickable texts, lists and their cells) that overlap.</summary>
    public static IEnumerable<string> Overlaps(GComponent top, ISet<string> allowed)
    {
        var hits = new List<(GObject Obj, Rect Rect)>();
        Collect(top, Clip(top, null));
        for (var i = 0; i < hits.Count; i++)
            for (var j = i + 1; j < hits.Count; j++)
            {
                var (a, b) = (hits[i], hits[j]);
                if (a.Obj.IsDescendantOf(b.Obj) || b.Obj.IsDescendantOf(a.Obj)) continue;
                var common = a.Rect.Intersect(b.Rect);
                if (common.Width <= 1 || common.Height <= 1) continue;
                if (allowed.Contains($"{Key(a.Obj)} ~ {Key(b.Obj)}") || allowed.Contains($"{Key(b.Obj)} ~ {Key(a.Obj)}")) continue;
                yield return $"{Key(a.Obj)} {Show(a.Rect)} overlaps {Key(b.Obj)} {Show(b.Rect)}";
            }

        void Collect(GObject o, Rect? clip)
        {
            if (!o.IsDisplayed || !o.Touchable || o.Alpha <= 0.001f) return;
            var r = o.GlobalRect;
            if (clip is { } c) r = r.Intersect(c);
            if (r.Width <= 0 || r.Height <= 0) return;
            if (o != top && o is GButton or GTextInput or GList or GTextField { Touchable: true }) hits.Add((o, r));
            if (o is GButton or GTextInput || o is not GComponent com) return;
            var inner = Clip(com, clip);
            foreach (var child in com.Children) Collect(child, inner);
        }
    }

    /// <summary>
    /// Shown text fields laid partly over a picture (a loader) drawn before them in the same component; a picture
    /// under the whole text (a frame, a glow) is its background, not a clash.
    /// </summary>
    public static IEnumerable<string> TextsOverPictures(GComponent top, ISet<string> allowed)
    {
        foreach (var parent in Components(top))
        {
            if (!parent.OnTree(top)) continue;
            var pictures = new List<GObject>();
            foreach (var c in parent.Children)
            {
                if (!c.IsDisplayed) continue;
                if (c is GLoader) pictures.Add(c);
                if (c is not GTextField text || allowed.Contains(Key(text))) continue;
                var box = Box(text);
                foreach (var p in pictures)
                {
                    var common = box.Intersect(Box(p));
                    if (common.Width > 1 && common.Height > 1 && common != box) yield return $"{Key(text)} {Show(box)} lies over {Key(p)} {Show(Box(p))}";
                }
            }
        }

        static Rect Box(GObject o) => o.LocalTransform(UITransform.Identity).Apply(new Rect(0, 0, o.Width, o.Height));
    }

    /// <summary>Shown texts whose colours stand out less than the minimum from the plain fill behind them.</summary>
    public static IEnumerable<string> LowContrast(GComponent top, ISet<string> allowed)
    {
        var layers = new List<PaintedLayer>();
        var texts = new List<(GTextField Text, float X, float Y, float Alpha, List<PaintedLayer> Below)>();
        var holders = Holders(top);
        Paint(top, Clip(top, null), 1);
        foreach (var (text, x, y, alpha, below) in texts)
        {
            if (allowed.Contains(Key(text))) continue;
            var back = Backdrop(below, x, y);
            if (back == null) continue;
            // Blank pieces (a trailing line break) show no ink; a text still empty shows its own colour once filled.
            var colours = TextMarkup.Parse(text.Text, text.UbbEnabled).Where(s => !string.IsNullOrWhiteSpace(s.Text))
                .SelectMany(s => s.Colors ?? [text.Color]).DefaultIfEmpty(text.Color).Distinct();
            foreach (var colour in colours)
            {
                var shown = Contrast.Over(colour, back.Value, alpha);
                // An outline is one window pixel thin at the default size: the fill itself has to stand out.
                var ratio = Contrast.Ratio(shown, back.Value);
                if (ratio < Contrast.Minimum)
                    yield return $"{Key(text)}: {colour} on {back.Value} is {ratio:0.0}:1";
            }
        }

        void Paint(GObject o, Rect? clip, float alpha)
        {
            if (!o.IsDisplayed) return;
            alpha *= o.Alpha;
            if (alpha <= 0.001f) return;
            // Where it lands on screen, content shown by a loader included.
            var screen = ScreenTransform(o, holders);
            var whole = screen.Apply(new Rect(0, 0, o.Width, o.Height));
            var r = whole;
            if (clip is { } c) r = r.Intersect(c);
            if (r.Width <= 0 || r.Height <= 0) return;
            switch (o)
            {
                case GTextField tf:
                    var ink = InkCentre(tf);
                    var (x, y) = screen.Apply(ink.X, ink.Y);
                    if (r.Contains(x, y)) texts.Add((tf, x, y, alpha, layers.ToList()));
                    return;
                case GImage { Art: { } art } img:
                    layers.Add(Layer(img, art, whole, alpha));
                    return;
                case GLoader { HasContent: true } loader when loader.Component == null:
                    layers.Add(new PaintedLayer(o, r, (_, _) => null));
                    return;
                case GLoader { Component: { } shown }:
                    Paint(shown, r, alpha);
                    return;
                case GComponent com:
                    var inner = com.ClipChildren || com.ScrollPane != null ? clip is { } outer ? outer.Intersect(whole) : whole : clip;
                    foreach (var child in com.Children) Paint(child, inner, alpha);
                    return;
            }
        }
    }

    /// <summary>The colour seen at a point after painting the layers in order, or null when a picture is among them.</summary>
    private static Color? Backdrop(List<PaintedLayer> layers, float x, float y)
    {
        var stack = new List<Color>();
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var layer = layers[i];
            if (!layer.Rect.Contains(x, y)) continue;
            var c = layer.ColorAt(x, y);
            if (c == null) return null;
            stack.Add(c.Value);
            if (c.Value.A == 255) break;
        }
        if (stack.Count == 0 || stack[^1].A != 255) return null;
        var seen = stack[^1];
        for (var i = stack.Count - 2; i >= 0; i--) seen = Contrast.Over(stack[i], seen);
        return seen;
    }

    /// <summary>The colour a piece of art paints at a point, as the art painter draws it.</summary>
    private static PaintedLayer Layer(GImage img, ArtDesc art, Rect r, float alpha)
    {
        var main = ColorMath.Parse(art.Color, new Color(200, 200, 200)).Multiply(img.Tint).WithAlpha(alpha);
        var second = ColorMath.Parse(art.Color2, main.Scale(0.6f)).Multiply(img.Tint).WithAlpha(alpha);
        Func<float, float, Color?> at = art.Shape.ToLowerInvariant() switch
        {
            "rect" => (_, _) => main,
            "gradient" => (_, y) => main.Lerp(second, Math.Clamp((y - r.Y) / r.Height, 0, 1)),
            "circle" => (x, y) => InEllipse(r, x, y) ? main : Color.Transparent,
            "glyph" => (x, y) => InEllipse(Inset(r, r.Width * 0.12f), x, y) ? main : Color.Transparent,
            "frame" => (_, _) => new Color(24, 28, 44).WithAlpha(alpha * 0.85f),
            "roundrect" => (_, y) => art.Color2 != null && y >= r.Y + 4 && y < r.Y + 4 + r.Height * 0.4f
                ? Contrast.Over(second, main, 0.35f) with { A = main.A } : main,
            "light" or "effect" => (_, _) => Color.Transparent,
            _ => (_, _) => null,
        };
        return new PaintedLayer(img, r, at);
    }

    private static bool InEllipse(Rect r, float x, float y)
    {
        var dx = (x - (r.X + r.Width / 2)) / (r.Width / 2);
        var dy = (y - (r.Y + r.Height / 2)) / (r.Height / 2);
        return dx * dx + dy * dy <= 1;
    }

    private static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    /// <summary>The middle of the laid-out text in the field's own units, by its alignment.</summary>
    private static (float X, float Y) InkCentre(GTextField tf)
    {
        var width = MathF.Min(tf.Width, tf.TextWidth);
        var x = tf.Style.Align switch
        {
            TextAlign.Center => tf.Width / 2,
            TextAlign.Right => tf.Width - width / 2,
            _ => width / 2,
        };
        return (x, tf.TextOffsetY + tf.TextHeight / 2);
    }

    /// <summary>The clipping rectangle children of <paramref name="com"/> are drawn in.</summary>
    private static Rect? Clip(GComponent com, Rect? outer)
    {
        if (!com.ClipChildren && com.ScrollPane == null) return outer;
        var own = com.GlobalRect;
        return outer is { } o ? o.Intersect(own) : own;
    }

    private static IEnumerable<GComponent> Components(GComponent top) =>
        Descendants(top, displayedOnly: false).OfType<GComponent>().Prepend(top);

    private static IEnumerable<GObject> Descendants(GComponent com, bool displayedOnly)
    {
        foreach (var c in com.Children)
        {
            if (displayedOnly && !c.IsDisplayed) continue;
            yield return c;
            if (c is GComponent inner)
                foreach (var d in Descendants(inner, displayedOnly)) yield return d;
            if (c is GLoader { Component: { } shown })
                foreach (var d in Descendants(shown, displayedOnly)) yield return d;
        }
    }

    /// <summary>Whether the object and its parents up to <paramref name="top"/> are shown.</summary>
    private static bool OnTree(this GObject o, GComponent top)
    {
        for (var p = o; p != null && p != top; p = p.Parent)
            if (!p.IsDisplayed) return false;
        return true;
    }

    /// <summary>The object's name within the package component it was authored in: "Owner:child.path".</summary>
    public static string Key(GObject o)
    {
        var path = new List<string> { o.Name };
        var p = o.Parent;
        while (p != null && p.ResourceUrl == null && p.Parent != null)
        {
            path.Insert(0, p.Name);
            p = p.Parent;
        }
        var owner = p?.ResourceUrl is { } url ? url[(url.LastIndexOf('/') + 1)..] : p?.Name ?? "";
        return $"{owner}:{string.Join('.', path)}";
    }

    private static string Show(Rect r) => $"[{r.X:0.#},{r.Y:0.#} {r.Width:0.#}x{r.Height:0.#}]";
}
