using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI.Art;

namespace Vantrel.Engine.UI;

/// <summary>The root of the UI tree: holds the shown windows, stacked by sorting order and then by opening order.</summary>
public sealed class GRoot : GComponent
{
    public const float DesignWidth = 1080;
    public const float DesignHeight = 1920;
    private long _sequence;

    internal GRoot()
    {
        Name = "GRoot";
        SetSize(DesignWidth, DesignHeight);
    }

    /// <summary>The windows on screen, bottom first.</summary>
    public IEnumerable<Window> Windows => Children.OfType<Window>();

    /// <summary>Puts a window on screen or, when it is there already, brings it to the front of its sorting order.</summary>
    internal void ShowWindow(Window w)
    {
        w.OpenSequence = ++_sequence;
        var index = 0;
        foreach (var c in Children)
        {
            if (c == w) continue;
            if (c is Window other && (other.SortingOrder > w.SortingOrder)) break;
            index++;
        }
        if (w.Parent == this) RemoveChild(w);
        AddChildAt(w, index);
    }

    /// <summary>The top-most window that is shown.</summary>
    public Window? TopWindow => Windows.LastOrDefault(w => w.IsDisplayed);

    /// <summary>The top-most shown window with a backdrop, or null.</summary>
    public Window? BackdropWindow => Windows.LastOrDefault(w => w.IsDisplayed && !w.IsDisposed && w.Backdrop != null);

    protected override void DrawChildren(DrawList list, in UITransform ct, float alpha)
    {
        var dimmed = BackdropWindow;
        foreach (var c in Children)
        {
            if (c == dimmed && UIPackage.GetItemByURL(dimmed.Backdrop) is { Art: { } art } item)
                ArtPainter.Paint(list, art, ct.Apply(new Rect(0, 0, Width, Height)), Color.White, alpha, Stage.Current?.Time ?? 0, item.Package.Name);
            c.Draw(list, ct, alpha);
        }
    }
}
