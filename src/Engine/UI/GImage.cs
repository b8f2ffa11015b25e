using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI.Art;

namespace Vantrel.Engine.UI;

/// <summary>Placeholder art from a package item or described inline, tinted and faded.</summary>
public class GImage : GObject
{
    private string? _url;

    /// <summary>The art item's address; setting it replaces the art.</summary>
    public string? Url
    {
        get => _url;
        set
        {
            _url = value;
            var item = UIPackage.GetItemByURL(value);
            Art = item?.Art;
            ArtPackage = item?.Package.Name;
        }
    }

    public ArtDesc? Art { get; set; }
    internal string? ArtPackage { get; set; }
    public Color Tint { get; set; } = Color.White;

    public override string? Icon
    {
        get => _url;
        set => Url = value;
    }

    protected override void OnDraw(DrawList list, in UITransform t, float alpha)
    {
        if (Art == null) return;
        ArtPainter.Paint(list, Art, t.Apply(new Rect(0, 0, Width, Height)), Tint, alpha, Stage.Current?.Time ?? 0, ArtPackage);
    }
}
