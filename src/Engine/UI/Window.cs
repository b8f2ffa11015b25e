using Vantrel.Engine.UI.Events;

namespace Vantrel.Engine.UI;

/// <summary>
/// A window on the stage: content built from a package, centred or full screen, stacked by sorting order and then by
/// opening order. Showing a window already on screen only brings it to the front; a hidden one shown again runs
/// its shown hook. A child "closeButton" of the content (or of its "frame") reaches <see cref="closeEventHandler"/>.
/// A window with a <see cref="Backdrop"/> dims what is below it; the pointer still reaches it, as no window is modal.
/// </summary>
public class Window : GComponent
{
    private GComponent? _content;

    /// <summary>Higher orders are drawn above lower ones.</summary>
    public int SortingOrder { get; set; }
    public bool IsShowing { get; private set; }
    /// <summary>
    /// Address of the art spread over the whole design area below this window; null for none. Only the top-most
    /// shown window with one gets it, so pop-ups over pop-ups do not darken the screen further.
    /// </summary>
    public string? Backdrop { get; set; }
    internal long OpenSequence { get; set; }

    /// <summary>The window's content; setting it sizes the window to it and wires the frame's close button.</summary>
    public GComponent? ContentPane
    {
        get => _content;
        set
        {
            if (_content == value) return;
            if (_content != null) RemoveChild(_content);
            _content = value;
            if (value == null) return;
            value.SetXY(0, 0);
            AddChild(value);
            SetSize(value.Width, value.Height);
            var close = value.GetChild("closeButton") ?? (value.GetChild("frame") as GComponent)?.GetChild("closeButton");
            close?.OnClick.Add(closeEventHandler);
        }
    }

    /// <summary>The named child of the content as <typeparamref name="T"/>; throws naming the window and child when absent.</summary>
    public T ContentChild<T>(string name) where T : GObject =>
        (_content ?? throw new InvalidOperationException($"{GetType().Name} has no content")).Child<T>(name);

    /// <summary>Puts the window on screen, or brings it to the front when it is already there.</summary>
    public void Show()
    {
        if (IsDisposed) return;
        Stage.Instance.Root.ShowWindow(this);
        if (IsShowing) return;
        IsShowing = true;
        OnShown();
    }

    /// <summary>Takes the window off screen; its hidden hook runs when it was shown.</summary>
    public void Hide()
    {
        if (!IsShowing) return;
        IsShowing = false;
        RemoveFromParent();
        OnHide();
    }

    /// <summary>Centres the window in the design area.</summary>
    public void CenterOn()
    {
        SetXY(MathF.Round((GRoot.DesignWidth - Width) / 2), MathF.Round((GRoot.DesignHeight - Height) / 2));
    }

    /// <summary>Sizes the window and its content to the design area (children follow by their relations).</summary>
    public void MakeFullScreen()
    {
        SetXY(0, 0);
        SetSize(GRoot.DesignWidth, GRoot.DesignHeight);
        _content?.SetSize(GRoot.DesignWidth, GRoot.DesignHeight);
    }

    /// <summary>Runs when the window is put on screen (not when it is only brought to the front).</summary>
    protected virtual void OnShown() { }

    /// <summary>Runs when the window is taken off screen.</summary>
    protected virtual void OnHide() { }

    /// <summary>Runs every frame while the window is shown, after the toolkit's own per-frame work.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>The frame's close button was clicked; hides the window unless overridden.</summary>
    protected virtual void closeEventHandler(EventContext context) => Hide();

    internal void RunUpdate() => OnUpdate();

    public override void Dispose()
    {
        if (IsDisposed) return;
        Hide();
        base.Dispose();
    }
}
