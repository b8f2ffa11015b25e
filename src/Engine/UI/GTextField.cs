using System.Globalization;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI.Text;

namespace Vantrel.Engine.UI;

/// <summary>
/// A text with colour markup and gradients (unless <see cref="UbbEnabled"/> is turned off); line breaks and tabs;
/// inline variables "{name=value}" filled by <see cref="SetVar"/> and <see cref="FlushVars"/>.
/// </summary>
public class GTextField : GObject
{
    private string _text = "";
    private TextStyle _style = new();
    private Dictionary<string, string>? _vars;
    private Dictionary<string, string>? _pendingVars;
    private TextLayout? _layout;
    private float _layoutScale;
    private float _layoutWidth = -1;
    private AutoSize _autoSize = AutoSize.Both;
    private bool _ubb;
    private Dictionary<int, PackageItem?>? _symbolItems;
    private TextStyle? _symbolStyle;

    public GTextField()
    {
        Touchable = false;
        _ubb = true;
    }

    public override string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            Invalidate();
        }
    }

    public TextStyle Style
    {
        get => _style;
        set
        {
            _style = value;
            Invalidate();
        }
    }

    public Color Color
    {
        get => _style.Color;
        set => Style = _style with { Color = value };
    }

    public float FontSize
    {
        get => _style.Size;
        set => Style = _style with { Size = value };
    }

    /// <summary>Whether "[color=…]" and the other tags are read as markup (on by default; inputs turn it off).</summary>
    public bool UbbEnabled
    {
        get => _ubb;
        set
        {
            _ubb = value;
            Invalidate();
        }
    }

    public AutoSize AutoSize
    {
        get => _autoSize;
        set
        {
            _autoSize = value;
            Invalidate();
        }
    }

    /// <summary>The text as shown: variables filled, markup removed.</summary>
    public string DisplayedText => Layout.PlainText;

    /// <summary>Size of the laid-out text.</summary>
    public float TextWidth => Layout.Width;

    public float TextHeight => Layout.Height;

    /// <summary>Sets a template variable; it shows after <see cref="FlushVars"/>.</summary>
    public GTextField SetVar(string name, string value)
    {
        (_pendingVars ??= new Dictionary<string, string>(_vars ?? new Dictionary<string, string>()))[name] = value;
        return this;
    }

    public GTextField SetVar(string name, long value) => SetVar(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Applies the variables set since the last apply.</summary>
    public void FlushVars()
    {
        if (_pendingVars == null) return;
        _vars = _pendingVars;
        _pendingVars = null;
        Invalidate();
    }

    /// <summary>The value of a variable as last applied, or null.</summary>
    public string? GetVar(string name) => _vars != null && _vars.TryGetValue(name, out var v) ? v : null;

    /// <summary>The current layout (rebuilt when the text, style, width or screen scale changed).</summary>
    public TextLayout Layout
    {
        get
        {
            var scale = Stage.Current?.ContentScale ?? 1;
            var wrap = _autoSize == AutoSize.Both ? 0 : Width;
            if (_layout != null && _layoutScale == scale && _layoutWidth == wrap) return _layout;
            var shown = TemplateText.Apply(ShownSource(), _vars);
            var spans = TextMarkup.Parse(shown, _ubb);
            _layout = TextLayout.Build(spans, _style, wrap, _autoSize == AutoSize.Both ? 0 : Width, scale);
            _layoutScale = scale;
            _layoutWidth = wrap;
            if (_autoSize == AutoSize.Both) SetSize(MathF.Ceiling(_layout.Width), MathF.Ceiling(_layout.Height));
            else if (_autoSize == AutoSize.Height) SetSize(Width, MathF.Ceiling(_layout.Height));
            _layoutWidth = _autoSize == AutoSize.Both ? 0 : Width;
            return _layout;
        }
    }

    /// <summary>The source text to lay out (an input shows its prompt or a mask instead).</summary>
    protected virtual string ShownSource() => _text;

    protected void Invalidate()
    {
        _layout = null;
        if (_autoSize != AutoSize.None) _ = Layout;
    }

    /// <summary>Where the laid-out text starts below the field's top, by its vertical alignment.</summary>
    public float TextOffsetY => _style.VAlign switch
    {
        VertAlign.Middle => (Height - Layout.Height) / 2,
        VertAlign.Bottom => Height - Layout.Height,
        _ => 0,
    };

    /// <summary>Extra opacity of the glyphs (an input's faded prompt).</summary>
    protected virtual float TextAlpha => 1;

    protected override void OnDraw(DrawList list, in UITransform t, float alpha)
    {
        alpha *= TextAlpha;
        var layout = Layout;
        var stage = Stage.Current;
        if (stage == null) return;
        var dy = TextOffsetY;
        var box = t.Apply(new Rect(0, dy, MathF.Max(Width, layout.Width), layout.Height));
        if (!list.IsVisible(box)) return;
        list.Label(layout.PlainText, box, _style.Color.WithAlpha(alpha));
        var px = stage.ContentScale;
        foreach (var g in layout.Glyphs)
        {
            if (g.Glyph.Page == GlyphEntry.SymbolPage)
            {
                DrawSymbol(list, g.Codepoint, t.Apply(new Rect(g.X, g.Y + dy, g.Width, g.Height)), alpha * g.Color.A / 255f);
                continue;
            }
            if (g.Glyph.Page < 0) continue;
            var dest = t.Apply(new Rect(g.X, g.Y + dy, g.Width, g.Height));
            // Whole window pixels: a glyph rasterised at its on-screen size then maps texel to pixel.
            dest = dest with { X = MathF.Round(dest.X * px) / px, Y = MathF.Round(dest.Y * px) / px };
            var src = new Rect(g.Glyph.SrcX, g.Glyph.SrcY, g.Glyph.Width, g.Glyph.Height);
            var tex = stage.AtlasTexture(g.Glyph.Page);
            if (_style.Outline is { } outline)
            {
                var o = 2 * t.ScaleX;
                var oc = outline.WithAlpha(alpha * g.Color.A / 255f);
                list.Quad(tex, src, dest with { X = dest.X - o }, oc);
                list.Quad(tex, src, dest with { X = dest.X + o }, oc);
                list.Quad(tex, src, dest with { Y = dest.Y - o }, oc);
                list.Quad(tex, src, dest with { Y = dest.Y + o }, oc);
            }
            list.Quad(tex, src, dest, g.Color.WithAlpha(alpha));
        }
        DrawOver(list, t, alpha, dy);
    }

    private void DrawSymbol(DrawList list, int codepoint, Rect r, float alpha)
    {
        if (_style.Symbols == null || !_style.Symbols.TryGetValue(codepoint, out var url)) return;
        // Looked up once per style: splitting the address on every frame would allocate.
        if (_symbolItems == null || !ReferenceEquals(_symbolStyle, _style))
        {
            _symbolItems = [];
            _symbolStyle = _style;
        }
        if (!_symbolItems.TryGetValue(codepoint, out var item)) _symbolItems[codepoint] = item = UIPackage.GetItemByURL(url);
        if (item?.Art is { } art)
            Art.ArtPainter.Paint(list, art, r, Color.White, alpha, Stage.Current?.Time ?? 0, item.Package.Name);
    }

    /// <summary>Extra painting above the glyphs (an input's caret).</summary>
    protected virtual void DrawOver(DrawList list, in UITransform t, float alpha, float dy) { }

    protected override void OnSizeChanged(float oldWidth, float oldHeight)
    {
        if (_autoSize != AutoSize.Both && oldWidth != Width) _layout = null;
    }
}
