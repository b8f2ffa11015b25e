using Vantrel.Engine.Drawing;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.UI.Art;

namespace Vantrel.Engine.UI;

/// <summary>
/// Shows what an address names: art (images, animations and looping effects) or a component; an empty or unknown
/// address shows nothing.
/// </summary>
public class GLoader : GObject
{
    private string? _url;
    private ArtDesc? _art;
    private string? _artPackage;
    private GComponent? _content;
    // Cells are redrawn often: report each unknown address once, not on every redraw.
    private static readonly HashSet<string> Reported = new();

    /// <summary>The address shown; null or empty clears it.</summary>
    public string? Url
    {
        get => _url;
        set
        {
            if (_url == value) return;
            // Empty becomes null, so clearing the loader does not reach the warning in Reload.
            _url = string.IsNullOrEmpty(value) ? null : value;
            Reload();
        }
    }

    public override string? Icon
    {
        get => Url;
        set => Url = value;
    }

    public LoaderFill Fill { get; set; }
    public Color Tint { get; set; } = Color.White;

    /// <summary>The component shown when the address names one.</summary>
    public GComponent? Component => _content;

    /// <summary>Where the shown component is drawn in the loader's own units, as fitted (the loader's rectangle when it shows none).</summary>
    public Rect ContentRect
    {
        get
        {
            var (w, h) = NaturalSize();
            return Fit(w, h);
        }
    }

    /// <summary>True when the address resolved to something to show.</summary>
    public bool HasContent => _art != null || _content != null;

    private void Reload()
    {
        // The old content goes first, so an address that resolves to nothing leaves the loader
        // empty.
        _art = null;
        _artPackage = null;
        if (_content != null)
        {
            _content.Dispose();
            _content = null;
        }
        var item = UIPackage.GetItemByURL(_url);
        if (item == null)
        {
            if (_url != null && Reported.Add(_url)) UILog.Warn($"loader '{Name}': nothing at {_url}");
            return;
        }
        if (item.Kind == PackageItemKind.Image)
        {
            _art = item.Art;
            _artPackage = item.Package.Name;
        }
        else if (item.Kind == PackageItemKind.Component)
        {
            _content = ComponentBuilder.Build(item, 0) as GComponent;
            // The content is not a child of the loader: with no parent, its transform chain ends
            // at itself, and the loader has to place, draw and dispose it.
            if (_content != null) _content.Parent = null;
        }
    }

    protected override void OnDraw(DrawList list, in UITransform t, float alpha)
    {
        var (w, h) = NaturalSize();
        var r = Fit(w, h);
        if (_art != null)
            ArtPainter.Paint(list, _art, t.Apply(r), Tint, alpha, Stage.Current?.Time ?? 0, _artPackage);
        else if (_content != null)
        {
            // Scales the content from its natural size to the fitted rectangle; a zero side keeps
            // scale 1 instead of dividing by zero.
            var ct = t.Then(r.X, r.Y, w > 0 ? r.Width / w : 1, h > 0 ? r.Height / h : 1);
            var prevOwner = list.Owner;
            _content.DrawAsContent(list, ct, alpha);
            list.Owner = prevOwner;
        }
    }

    private (float W, float H) NaturalSize()
    {
        if (_content != null) return (_content.Width, _content.Height);
        if (_art?.Size is { Length: >= 2 } s) return (s[0], s[1]);
        // With the loader's own size, Fit returns the whole box in each mode.
        return (Width, Height);
    }

    private Rect Fit(float w, float h)
    {
        if (w <= 0 || h <= 0) return new Rect(0, 0, Width, Height);
        switch (Fill)
        {
            case LoaderFill.Fill:
                return new Rect(0, 0, Width, Height);
            case LoaderFill.None:
                return new Rect((Width - w) / 2, (Height - h) / 2, w, h);
            default:
                // The smaller ratio keeps proportions and fits both sides: 200x100 in a 100x100
                // box gives k = 0.5 and a 100x50 rectangle at (0, 25).
                var k = MathF.Min(Width / w, Height / h);
                return new Rect((Width - w * k) / 2, (Height - h * k) / 2, w * k, h * k);
        }
    }

    public override void Dispose()
    {
        _content?.Dispose();
        base.Dispose();
    }
}
