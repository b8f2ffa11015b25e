using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI.Events;

namespace Vantrel.Engine.UI;

/// <summary>Base of every object of the UI tree: placement, visibility, alpha, scale, events, drawing and hit testing.</summary>
public class GObject : EventDispatcher
{
    private float _width, _height;
    private bool _gearHidden;
    private List<Gears>? _gears;

    public string Name { get; set; } = "";
    public float X { get; set; }
    public float Y { get; set; }
    public float Width => _width;
    public float Height => _height;
    public float ScaleX { get; set; } = 1;
    public float ScaleY { get; set; } = 1;
    /// <summary>Point of the object (0..1 of its size) that scaling keeps in place.</summary>
    public float PivotX { get; set; }
    public float PivotY { get; set; }
    /// <summary>Opacity 0..1; independent of <see cref="Visible"/>.</summary>
    public float Alpha { get; set; } = 1;
    /// <summary>Whether the pointer can hit this object (and its children).</summary>
    public bool Touchable { get; set; } = true;
    public Relation Relations { get; set; }
    /// <summary>Free slot for the owner's data (a map button's map number).</summary>
    public object? Data { get; set; }
    public GComponent? Parent { get; internal set; }
    /// <summary>The group this object belongs to; a hidden group hides it.</summary>
    public GGroup? Group { get; set; }
    /// <summary>The "ui://Package/Name" address this object was built from, when any.</summary>
    public string? ResourceUrl { get; internal set; }
    public bool IsDisposed { get; private set; }

    public bool Visible { get; set; } = true;

    /// <summary>Shown when visible, not hidden by a controller page and not in a hidden group.</summary>
    public bool IsDisplayed => Visible && !_gearHidden && (Group == null || Group.IsDisplayed);

    /// <summary>Displayed, and so are all its parents up to the stage root.</summary>
    public bool OnStage
    {
        get
        {
            for (GObject? o = this; o != null; o = o.Parent)
            {
                if (!o.IsDisplayed) return false;
                if (o.Parent == null) return o is GRoot;
            }
            return false;
        }
    }

    public EventListener OnClick => new(this, UIEvents.Click);
    public EventListener OnTouchBegin => new(this, UIEvents.TouchBegin);

    /// <summary>The text the object shows (title of a button, text of a text field); empty for others.</summary>
    public virtual string Text { get => ""; set { } }

    /// <summary>The icon address the object shows (loader, button icon); null for others.</summary>
    public virtual string? Icon { get => null; set { } }

    public GButton? AsButton => this as GButton;
    public GComponent? AsCom => this as GComponent;
    public GTextField? AsTextField => this as GTextField;
    public GList? AsList => this as GList;
    public GLoader? AsLoader => this as GLoader;
    public GProgressBar? AsProgress => this as GProgressBar;
    public GTextInput? AsTextInput => this as GTextInput;
    public GRichTextField? AsRichTextField => this as GRichTextField;
    public GGroup? AsGroup => this as GGroup;
    public GImage? AsImage => this as GImage;

    public void SetXY(float x, float y)
    {
        X = x;
        Y = y;
    }

    public void SetScale(float sx, float sy)
    {
        ScaleX = sx;
        ScaleY = sy;
    }

    public void SetPivot(float px, float py)
    {
        PivotX = px;
        PivotY = py;
    }

    public void SetSize(float width, float height)
    {
        width = MathF.Max(0, width);
        height = MathF.Max(0, height);
        if (width == _width && height == _height) return;
        var (ow, oh) = (_width, _height);
        _width = width;
        _height = height;
        OnSizeChanged(ow, oh);
    }

    /// <summary>Centres the object in its parent (or in the design area when it has none).</summary>
    public void Center()
    {
        var (pw, ph) = Parent != null ? (Parent.Width, Parent.Height) : (GRoot.DesignWidth, GRoot.DesignHeight);
        SetXY(MathF.Round((pw - _width) / 2), MathF.Round((ph - _height) / 2));
    }

    /// <summary>The object's local-to-design transform given its parent's.</summary>
    public UITransform LocalTransform(in UITransform parent)
    {
        var px = PivotX * _width;
        var py = PivotY * _height;
        return parent.Then(X + px - px * ScaleX, Y + py - py * ScaleY, ScaleX, ScaleY);
    }

    /// <summary>The transform from this object's coordinates to design coordinates.</summary>
    public UITransform GlobalTransform
    {
        get
        {
            var chain = new Stack<GObject>();
            for (GObject? o = this; o != null; o = o.Parent) chain.Push(o);
            var t = UITransform.Identity;
            while (chain.Count > 0)
            {
                var o = chain.Pop();
                t = o.LocalTransform(t);
                if (o is GComponent c && o != this) t = c.ChildrenTransform(t);
            }
            return t;
        }
    }

    /// <summary>The object's rectangle in design coordinates.</summary>
    public Rect GlobalRect => GlobalTransform.Apply(new Rect(0, 0, _width, _height));

    public (float X, float Y) LocalToGlobal(float x, float y) => GlobalTransform.Apply(x, y);

    public (float X, float Y) GlobalToLocal(float x, float y) => GlobalTransform.Inverse(x, y);

    /// <summary>Whether <paramref name="ancestor"/> is this object or one of its parents.</summary>
    public bool IsDescendantOf(GObject ancestor)
    {
        for (GObject? o = this; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    public void RemoveFromParent() => Parent?.RemoveChild(this);

    /// <summary>Releases the object; a disposed object is never shown again.</summary>
    public virtual void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        RemoveFromParent();
    }

    internal void AddGears(Gears g) => (_gears ??= new List<Gears>()).Add(g);

    internal void ApplyController(Controller c)
    {
        if (_gears == null) return;
        foreach (var g in _gears)
        {
            if (g.Controller != c.Name) continue;
            var page = c.SelectedIndex;
            if (g.Pages != null) _gearHidden = !g.Pages.Contains(page);
            if (g.Positions != null && g.Positions.TryGetValue(page, out var p)) SetXY(p.X, p.Y);
            if (g.Texts != null && g.Texts.TryGetValue(page, out var t)) Text = t;
            if (g.Icons != null && g.Icons.TryGetValue(page, out var i)) Icon = i;
            if (g.Alphas != null && g.Alphas.TryGetValue(page, out var a)) Alpha = a;
        }
    }

    internal void Draw(DrawList list, in UITransform parent, float parentAlpha)
    {
        if (!IsDisplayed || IsDisposed) return;
        var alpha = parentAlpha * Alpha;
        if (alpha <= 0.001f || ScaleX == 0 || ScaleY == 0) return;
        var t = LocalTransform(parent);
        var previous = list.Owner;
        list.Owner = this;
        OnDraw(list, t, alpha);
        list.Owner = previous;
    }

    /// <summary>Paints the object with its transform and accumulated alpha.</summary>
    protected virtual void OnDraw(DrawList list, in UITransform t, float alpha) { }

    /// <summary>The top-most touchable object under the design point, or null.</summary>
    internal virtual GObject? HitTest(float gx, float gy, in UITransform parent)
    {
        if (!IsDisplayed || !Touchable || IsDisposed || ScaleX == 0 || ScaleY == 0) return null;
        var t = LocalTransform(parent);
        var (lx, ly) = t.Inverse(gx, gy);
        return lx >= 0 && ly >= 0 && lx < _width && ly < _height && HitsContent(lx, ly) ? this : null;
    }

    /// <summary>Whether a local point inside the bounds counts as a hit (false lets the pointer pass through).</summary>
    protected virtual bool HitsContent(float lx, float ly) => true;

    /// <summary>A click reached this object (first the hit object, then each parent): runs its click handlers.</summary>
    internal virtual void HandleClick(EventContext context) => DispatchContext(context);

    protected virtual void OnSizeChanged(float oldWidth, float oldHeight) { }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
