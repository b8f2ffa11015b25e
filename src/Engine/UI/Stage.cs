using System.Numerics;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI.Events;
using Vantrel.Engine.UI.Text;
using Vantrel.Engine.UserInput;

namespace Vantrel.Engine.UI;

/// <summary>
/// The running UI: the root with its windows, the frame's input (pointer hit testing, clicks, dragging, the wheel,
/// typed text), timers, transitions and the per-frame hooks of windows, and the draw list it produces.
/// Main thread only.
/// </summary>
public sealed class Stage : IDrawLayer
{
    /// <summary>Draw order of the UI layer: above the scene and other layers.</summary>
    public const int LayerOrder = 1000;
    /// <summary>Pointer travel, in design units, after which a press inside a scroll pane drags it instead of clicking.</summary>
    public const float DragThreshold = 20;
    private static Stage? _instance;
    private readonly Dictionary<string, AudioClip?> _sounds = new();
    private readonly List<ITicker> _tickers = new();
    private readonly List<GObject> _scratch = new();
    private readonly Dictionary<int, TextureHandle> _pages = new();
    private GObject? _pressed;
    private Vector2 _pressPos, _lastPos;
    private ScrollPane? _dragPane;
    private bool _dragging;

    private Stage(Runtime runtime)
    {
        Runtime = runtime;
        Root = new GRoot();
        Timers = new Timers();
        runtime.FrameUpdated += () => Update(runtime.Input, runtime.Clock.UnscaledDeltaTime);
        runtime.AddDrawLayer(this);
    }

    /// <summary>The UI of the running game, created on first use and driven by its frames (update after the components, drawing above the scene).</summary>
    public static Stage Instance
    {
        get
        {
            var rt = Runtime.Current;
            if (_instance == null || _instance.Runtime != rt) _instance = new Stage(rt);
            return _instance;
        }
    }

    /// <summary>The UI of the running game when one exists, else null.</summary>
    public static Stage? Current
    {
        get
        {
            var rt = Runtime.CurrentOrNull;
            return rt == null ? null : Instance;
        }
    }

    public Runtime Runtime { get; }
    public IBackend Backend => Runtime.Backend;
    int IDrawLayer.Order => LayerOrder;
    public GRoot Root { get; }
    public Timers Timers { get; }
    /// <summary>Seconds of UI time since the stage was created (drives looping art).</summary>
    public float Time { get; private set; }
    /// <summary>Window pixels per design unit; glyphs are rasterised at this scale so text stays crisp.</summary>
    public float ContentScale => Backend.DisplayScale > 0 ? Backend.DisplayScale : 1;
    /// <summary>The text input that receives typed text, if any.</summary>
    public GTextInput? Focus { get; private set; }

    /// <summary>The last exception a UI handler threw (logged, the frame went on); tests read and clear it.</summary>
    public Exception? LastError { get; set; }

    /// <summary>One frame: input, timers, transitions, then the per-frame hooks of shown windows.</summary>
    public void Update(InputState input, float dt)
    {
        Time += dt;
        foreach (var e in input.PointerEvents)
        {
            var position = e.Position;
            if (e.Kind == PointerEventKind.Down) Guard(() => PointerDown(position), "press");
            else Guard(() => PointerUp(position), "click");
        }
        if (input.PointerHeld && _pressed != null) PointerMove(input.PointerPosition);
        if (input.WheelDelta != 0) WheelAt(input.PointerPosition, input.WheelDelta);
        if (Focus != null)
        {
            if (Focus.IsDisposed || !Focus.OnStage) SetFocus(null);
            else Guard(() => Focus.HandleInput(input), "text input");
        }
        Timers.Advance(dt, this);
        if (_tickers.Count > 0)
        {
            foreach (var t in _tickers.ToArray())
            {
                var running = false;
                Guard(() => running = t.Tick(dt), "transition");
                if (!running) _tickers.Remove(t);
            }
        }
        _scratch.Clear();
        foreach (var c in Root.Children)
            if (c is Window { IsShowing: true }) _scratch.Add(c);
        foreach (var c in _scratch)
        {
            var w = (Window)c;
            if (w.IsShowing) Guard(w.RunUpdate, w);
        }
    }

    /// <summary>Runs a game handler; its exception is logged and kept in <see cref="LastError"/> so one bad handler does not stop the frame.</summary>
    internal void Guard(Action action, object where)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!Runtime.ThrowCallbackErrors)
        {
            LastError = e;
            Runtime.Log.Error($"UI {where}: {e}");
        }
    }

    /// <summary>Appends the UI to a frame's draw list (after the scene, so it is drawn on top).</summary>
    public void Draw(DrawList list)
    {
        var before = list.Owner;
        Root.Draw(list, UITransform.Identity, 1);
        list.Owner = before;
        UploadGlyphs();
    }

    /// <summary>Copies the atlas rows changed this frame into their textures, once per page and frame.</summary>
    public void UploadGlyphs()
    {
        foreach (var (index, handle) in _pages)
        {
            var (from, to) = UIFonts.Atlas.GetPage(index).TakeDirtyRows();
            if (to <= from) continue;
            var row = GlyphAtlas.PageSize * 4;
            Backend.UpdateTexture(handle, 0, from, GlyphAtlas.PageSize, to - from,
                UIFonts.Atlas.GetPage(index).Pixels.AsSpan(from * row, (to - from) * row));
        }
    }

    /// <summary>The top-most touchable object at a design point, or null.</summary>
    public GObject? HitTest(float x, float y) => Root.HitTest(x, y, UITransform.Identity);

    public void SetFocus(GTextInput? input)
    {
        if (Focus == input) return;
        var old = Focus;
        Focus = input;
        old?.FocusChanged(false);
        input?.FocusChanged(true);
    }

    /// <summary>Plays a sound item by address ("ui://Basic/button") when UI sounds are on.</summary>
    public void PlaySound(string? url)
    {
        if (!UIConfig.SoundEnabled || string.IsNullOrEmpty(url)) return;
        var item = UIPackage.GetItemByURL(url);
        if (item?.File == null) return;
        if (!_sounds.TryGetValue(item.File, out var clip)) _sounds[item.File] = clip = Runtime.Audio.LoadClip(item.File);
        Runtime.Audio.PlayUISound(clip);
    }

    /// <summary>The backend texture of a glyph-atlas page; glyphs added later are copied in when the frame's UI is drawn.</summary>
    public TextureHandle AtlasTexture(int page)
    {
        if (_pages.TryGetValue(page, out var handle)) return handle;
        var atlasPage = UIFonts.Atlas.GetPage(page);
        atlasPage.TakeDirtyRows();
        handle = Backend.CreateTexture(GlyphAtlas.PageSize, GlyphAtlas.PageSize, atlasPage.Pixels);
        _pages[page] = handle;
        return handle;
    }

    internal void AddTicker(ITicker t)
    {
        if (!_tickers.Contains(t)) _tickers.Add(t);
    }

    internal void RemoveTicker(ITicker t) => _tickers.Remove(t);

    private void PointerDown(Vector2 p)
    {
        _pressed = HitTest(p.X, p.Y);
        _pressPos = _lastPos = p;
        _dragging = false;
        _dragPane = null;
        for (var o = _pressed; o != null; o = o.Parent)
            if (o is GComponent { ScrollPane: not null } c) { _dragPane = c.ScrollPane; break; }
        GTextInput? input = null;
        for (var o = _pressed; o != null && input == null; o = o.Parent) input = o as GTextInput;
        SetFocus(input);
        if (_pressed == null) return;
        foreach (var o in Chain(_pressed))
        {
            if (o is GButton b) b.SetDown(true);
            o.Dispatch(UIEvents.TouchBegin);
        }
    }

    private void PointerMove(Vector2 p)
    {
        if (_dragPane != null && !_dragging && Vector2.Distance(p, _pressPos) > DragThreshold)
        {
            _dragging = true;
            ReleaseDown();
        }
        if (!_dragging || _dragPane == null) return;
        _dragPane.ScrollBy(_lastPos.X - p.X, _lastPos.Y - p.Y);
        _lastPos = p;
    }

    private void PointerUp(Vector2 p)
    {
        if (_pressed != null) PointerMove(p);
        var pressed = _pressed;
        _pressed = null;
        ReleaseDown(pressed);
        if (pressed == null || _dragging) return;
        var hit = HitTest(p.X, p.Y);
        if (hit == null || !hit.IsDescendantOf(pressed)) return;
        Click(pressed, p);
    }

    /// <summary>Runs a click on an object: the object first, then its parents, until one stops it.</summary>
    internal void Click(GObject target, Vector2 position)
    {
        var ctx = new EventContext(UIEvents.Click, target, null, target) { Position = position };
        foreach (var o in Chain(target))
        {
            if (o.IsDisposed) continue;
            o.HandleClick(ctx);
            if (ctx.IsPropagationStopped) break;
        }
    }

    private void ReleaseDown(GObject? from = null)
    {
        foreach (var o in Chain(from ?? _pressed))
            if (o is GButton b) b.SetDown(false);
    }

    private void WheelAt(Vector2 p, float delta)
    {
        for (var o = HitTest(p.X, p.Y); o != null; o = o.Parent)
        {
            if (o is GComponent { ScrollPane: { } pane })
            {
                pane.ScrollBy(0, -delta * 120);
                return;
            }
        }
    }

    private static List<GObject> Chain(GObject? from)
    {
        var chain = new List<GObject>();
        for (var o = from; o != null; o = o.Parent) chain.Add(o);
        return chain;
    }
}
