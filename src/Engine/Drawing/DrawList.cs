namespace Vantrel.Engine.Drawing;

/// <summary>The flat list of draw commands of one frame: the scene and the UI add to it, the backend renders it in order.</summary>
public sealed class DrawList
{
    private static readonly Rect Everything = new(-1e7f, -1e7f, 2e7f, 2e7f);
    private DrawCommand[] _items = new DrawCommand[1024];
    private int _count;
    private readonly Stack<Rect> _clips = new();

    public int Count => _count;

    public ref DrawCommand this[int index] => ref _items[index];

    /// <summary>The clip in force, in design units (the whole plane when none).</summary>
    public Rect CurrentClip => _clips.Count > 0 ? _clips.Peek() : Everything;

    /// <summary>Tags the commands added from now on that carry no owner of their own.</summary>
    public object? Owner { get; set; }

    public ReadOnlySpan<DrawCommand> AsSpan() => _items.AsSpan(0, _count);

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _clips.Clear();
        Owner = null;
    }

    public void Add(in DrawCommand command)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = command;
        _items[_count].Owner ??= Owner;
        _count++;
    }

    /// <summary>False when the rectangle lies wholly outside the clip, so drawing it can be skipped.</summary>
    public bool IsVisible(Rect r) => CurrentClip.Overlaps(r);

    public void FillRect(Rect r, Color c)
    {
        if (c.A == 0 || !IsVisible(r)) return;
        Add(new DrawCommand { Kind = DrawKind.Rect, Rect = r, Color = c });
    }

    public void StrokeRect(Rect r, float thickness, Color c)
    {
        if (c.A == 0 || !IsVisible(r)) return;
        Add(new DrawCommand { Kind = DrawKind.Rect, Rect = r, Color = c, Thickness = thickness });
    }

    public void RoundRect(Rect r, float radius, Color c, float thickness = 0)
    {
        if (c.A == 0 || !IsVisible(r)) return;
        Add(new DrawCommand { Kind = DrawKind.RoundRect, Rect = r, Radius = radius, Color = c, Thickness = thickness });
    }

    /// <summary>An ellipse filling <paramref name="r"/> (a circle when square), or a ring when thickness is above 0.</summary>
    public void Circle(Rect r, Color c, float thickness = 0)
    {
        if (c.A == 0 || !IsVisible(r)) return;
        Add(new DrawCommand { Kind = DrawKind.Circle, Rect = r, Color = c, Thickness = thickness });
    }

    public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color c)
    {
        if (c.A == 0) return;
        var minX = MathF.Min(x0, MathF.Min(x1, x2));
        var minY = MathF.Min(y0, MathF.Min(y1, y2));
        var r = new Rect(minX, minY, MathF.Max(x0, MathF.Max(x1, x2)) - minX, MathF.Max(y0, MathF.Max(y1, y2)) - minY);
        if (!IsVisible(r)) return;
        Add(new DrawCommand { Kind = DrawKind.Triangle, Rect = r, Color = c, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, X2 = x2, Y2 = y2 });
    }

    public void Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        if (c.A == 0) return;
        Add(new DrawCommand
        {
            Kind = DrawKind.Line, Color = c, Thickness = thickness, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1,
            Rect = new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)),
        });
    }

    /// <summary>The <paramref name="source"/> pixels of a texture drawn into <paramref name="dest"/>, tinted.</summary>
    public void Quad(TextureHandle texture, Rect source, Rect dest, Color tint)
    {
        if (tint.A == 0 || !texture.IsValid || !IsVisible(dest)) return;
        Add(new DrawCommand { Kind = DrawKind.Quad, Texture = texture, Source = source, Rect = dest, Color = tint });
    }

    /// <summary>A label that backends skip and tests read (text as laid out, a sprite's name).</summary>
    public void Label(string text, Rect r, Color c) =>
        Add(new DrawCommand { Kind = DrawKind.Text, Text = text, Rect = r, Color = c });

    public void PushClip(Rect r)
    {
        var clip = CurrentClip.Intersect(r);
        _clips.Push(clip);
        Add(new DrawCommand { Kind = DrawKind.ClipPush, Rect = clip });
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        Add(new DrawCommand { Kind = DrawKind.ClipPop, Rect = CurrentClip });
    }
}
