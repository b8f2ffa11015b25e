using Vantrel.Engine.Drawing;


namespace Vantrel.Engine.UI;

/// <summary>An object with children, controllers, transitions and an optional scroll pane.</summary>
public class GComponent : GObject
{
    private readonly List<GObject> _children = new();
    private readonly List<Controller> _controllers = new();
    private readonly List<Transition> _transitions = new();

    public IReadOnlyList<GObject> Children => _children;
    public int NumChildren => _children.Count;
    public IReadOnlyList<Controller> Controllers => _controllers;
    public IReadOnlyList<Transition> Transitions => _transitions;
    /// <summary>Set when the component scrolls its children.</summary>
    public ScrollPane? ScrollPane { get; private set; }
    /// <summary>When true the whole rectangle takes the pointer, not only its children.</summary>
    public bool Opaque { get; set; }
    /// <summary>When true children are clipped to the component's rectangle.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>The build step: runs once after the children, controllers and transitions were built from the package.</summary>
    protected internal virtual void OnConstruct() { }

    public GObject AddChild(GObject child) => AddChildAt(child, _children.Count);

    public GObject AddChildAt(GObject child, int index)
    {
        if (child.Parent == this)
        {
            SetChildIndex(child, index);
            return child;
        }
        child.RemoveFromParent();
        _children.Insert(Math.Clamp(index, 0, _children.Count), child);
        child.Parent = this;
        return child;
    }

    public void RemoveChild(GObject child, bool dispose = false)
    {
        if (child.Parent != this) return;
        _children.Remove(child);
        child.Parent = null;
        if (dispose) child.Dispose();
    }

    public void RemoveChildren(bool dispose = false)
    {
        foreach (var c in _children.ToArray()) RemoveChild(c, dispose);
    }

    public void SetChildIndex(GObject child, int index)
    {
        var old = _children.IndexOf(child);
        if (old < 0) return;
        _children.RemoveAt(old);
        _children.Insert(Math.Clamp(index, 0, _children.Count), child);
    }

    public int GetChildIndex(GObject child) => _children.IndexOf(child);

    public GObject GetChildAt(int index) => _children[index];

    /// <summary>The first direct child of that name, or null.</summary>
    public GObject? GetChild(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>A descendant by a dotted path of names ("chapter.map3").</summary>
    public GObject? GetChildByPath(string path)
    {
        GObject? cur = this;
        foreach (var part in path.Split('.'))
        {
            if (cur is not GComponent com) return null;
            cur = com.GetChild(part);
            if (cur == null) return null;
        }
        return cur;
    }

    /// <summary>The named direct child as <typeparamref name="T"/>; throws naming the component and child when absent.</summary>
    public T Child<T>(string name) where T : GObject =>
        GetChild(name) switch
        {
            T t => t,
            null => throw new KeyNotFoundException($"{this} has no child '{name}'"),
            var other => throw new InvalidCastException($"child '{name}' of {this} is {other.GetType().Name}, not {typeof(T).Name}"),
        };

    public Controller? GetController(string name) => _controllers.FirstOrDefault(c => c.Name == name);

    /// <summary>The named controller; throws when absent.</summary>
    public Controller Ctrl(string name) => GetController(name) ?? throw new KeyNotFoundException($"{this} has no controller '{name}'");

    public Transition? GetTransition(string name) => _transitions.FirstOrDefault(t => t.Name == name);

    public void AddController(Controller c)
    {
        c.Owner = this;
        _controllers.Add(c);
    }

    public void AddTransition(Transition t) => _transitions.Add(t);

    /// <summary>Gives the component a scroll pane over its children.</summary>
    public ScrollPane EnableScrolling(ScrollDirection direction)
    {
        ScrollPane ??= new ScrollPane(this, direction);
        ClipChildren = true;
        return ScrollPane;
    }

    internal void ApplyController(Controller c, bool includeSelf)
    {
        foreach (var child in _children) child.ApplyController(c);
        if (includeSelf) base.ApplyController(c);
    }

    /// <summary>The transform of the children: the component's, moved by the scroll position.</summary>
    internal UITransform ChildrenTransform(in UITransform own) =>
        ScrollPane == null ? own : own.Then(-ScrollPane.PosX, -ScrollPane.PosY, 1, 1);

    /// <summary>Size of the children's bounding box, measured from the origin (a scroll pane's content).</summary>
    public virtual (float Width, float Height) ContentSize()
    {
        float w = 0, h = 0;
        foreach (var c in _children)
        {
            if (!c.IsDisplayed) continue;
            w = MathF.Max(w, c.X + c.Width * c.ScaleX);
            h = MathF.Max(h, c.Y + c.Height * c.ScaleY);
        }
        return (w, h);
    }

    protected override void OnDraw(DrawList list, in UITransform t, float alpha)
    {
        DrawSelf(list, t, alpha);
        var clip = ClipChildren || ScrollPane != null;
        if (clip) list.PushClip(t.Apply(new Rect(0, 0, Width, Height)));
        var ct = ChildrenTransform(t);
        DrawChildren(list, ct, alpha);
        if (clip) list.PopClip();
    }

    /// <summary>Draws the component with a transform given by its holder (a loader showing it).</summary>
    internal void DrawAsContent(DrawList list, in UITransform t, float alpha)
    {
        if (IsDisplayed) OnDraw(list, t, alpha * Alpha);
    }

    /// <summary>Paints what the component itself shows below its children.</summary>
    protected virtual void DrawSelf(DrawList list, in UITransform t, float alpha) { }

    protected virtual void DrawChildren(DrawList list, in UITransform ct, float alpha)
    {
        foreach (var c in _children) c.Draw(list, ct, alpha);
    }

    internal override GObject? HitTest(float gx, float gy, in UITransform parent)
    {
        if (!IsDisplayed || !Touchable || IsDisposed || ScaleX == 0 || ScaleY == 0) return null;
        var t = LocalTransform(parent);
        var (lx, ly) = t.Inverse(gx, gy);
        var inside = lx >= 0 && ly >= 0 && lx < Width && ly < Height;
        if ((ClipChildren || ScrollPane != null) && !inside) return null;
        var ct = ChildrenTransform(t);
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var hit = _children[i].HitTest(gx, gy, ct);
            if (hit != null) return hit;
        }
        // A plain component with a click handler takes clicks on its whole rectangle (a "mask" behind a window).
        return inside && (Opaque || ScrollPane != null || HasListeners(Events.UIEvents.Click)) ? this : null;
    }

    protected override void OnSizeChanged(float oldWidth, float oldHeight)
    {
        var dw = Width - oldWidth;
        var dh = Height - oldHeight;
        foreach (var c in _children)
        {
            var r = c.Relations;
            if (r == Relation.None) continue;
            float x = c.X, y = c.Y, w = c.Width, h = c.Height;
            if (r.HasFlag(Relation.Width)) w += dw;
            if (r.HasFlag(Relation.Height)) h += dh;
            if (r.HasFlag(Relation.Right)) x += dw;
            if (r.HasFlag(Relation.Bottom)) y += dh;
            if (r.HasFlag(Relation.Center)) x += dw / 2;
            if (r.HasFlag(Relation.Middle)) y += dh / 2;
            c.SetXY(x, y);
            c.SetSize(w, h);
        }
        ScrollPane?.Clamp();
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        foreach (var t in _transitions) t.Stop(false);
        foreach (var c in _children.ToArray()) c.Dispose();
        base.Dispose();
    }
}
