using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI.Events;

namespace Vantrel.Engine.UI;

/// <summary>
/// A clickable component with a title (child "title") and an icon (child "icon"). Toggle and radio modes change the
/// selected state before the click handlers run. The built-in controller "button" has the pages
/// up, down, selectedUp and selectedDown, so children can show per state. Clicks play the button sound.
/// </summary>
public class GButton : GComponent
{
    public const string StateController = "button";
    private bool _selected;
    private bool _down;
    private string _title = "";
    private string? _icon;

    public GButton()
    {
        Opaque = true;
    }

    public ButtonMode Mode { get; set; }
    /// <summary>This button's click sound; null uses the toolkit's default, "" none.</summary>
    public string? Sound { get; set; }
    /// <summary>For radio buttons: the controller whose page the button stands for.</summary>
    public Controller? RelatedController { get; set; }
    public int RelatedPage { get; set; }
    /// <summary>Shrinks the button a little while it is pressed.</summary>
    public bool DownEffect { get; set; } = true;
    public bool IsDown => _down;

    public EventListener OnChanged => new(this, UIEvents.Changed);

    public string Title
    {
        get => _title;
        set
        {
            _title = value ?? "";
            if (GetChild("title") is { } t) t.Text = _title;
        }
    }

    public override string Text
    {
        get => Title;
        set => Title = value;
    }

    public override string? Icon
    {
        get => _icon;
        set
        {
            _icon = value;
            if (GetChild("icon") is { } i) i.Icon = value;
        }
    }

    public bool Selected
    {
        get => _selected;
        set
        {
            if (_selected == value) return;
            _selected = value;
            UpdateState();
            if (_selected && Mode == ButtonMode.Radio) DeselectOtherRadios();
            if (_selected && RelatedController != null) RelatedController.SelectedIndex = RelatedPage;
        }
    }

    /// <summary>The title text field, when the button has one.</summary>
    public GTextField? TitleField => GetChild("title") as GTextField;

    internal void SetDown(bool down)
    {
        if (_down == down) return;
        _down = down;
        UpdateState();
    }

    /// <summary>Re-applies the state pages after building (and whenever the state changes).</summary>
    internal void UpdateState()
    {
        var c = GetController(StateController);
        if (c == null) return;
        var page = (_selected ? 2 : 0) + (_down ? 1 : 0);
        c.SelectedIndex = Math.Min(page, c.PageCount - 1);
    }

    internal void WatchRelatedController()
    {
        RelatedController?.OnChanged.Add(() =>
        {
            var mine = RelatedController.SelectedIndex == RelatedPage;
            if (mine != _selected)
            {
                _selected = mine;
                UpdateState();
            }
        });
        if (RelatedController != null)
        {
            _selected = RelatedController.SelectedIndex == RelatedPage;
            UpdateState();
        }
    }

    internal override void HandleClick(EventContext context)
    {
        var changed = false;
        if (Mode == ButtonMode.Check)
        {
            Selected = !Selected;
            changed = true;
        }
        else if (Mode == ButtonMode.Radio && !Selected)
        {
            Selected = true;
            changed = true;
        }
        Stage.Current?.PlaySound(Sound ?? UIConfig.ButtonSound);
        if (changed) Dispatch(UIEvents.Changed);
        base.HandleClick(context);
    }

    private void DeselectOtherRadios()
    {
        if (RelatedController != null || Parent == null) return;
        foreach (var sibling in Parent.Children)
            if (sibling != this && sibling is GButton { Mode: ButtonMode.Radio, RelatedController: null } b) b.Selected = false;
    }

    protected override void OnDraw(DrawList list, in UITransform t, float alpha)
    {
        if (_down && DownEffect)
        {
            const float k = 0.95f;
            var pressed = t.Then(Width * (1 - k) / 2, Height * (1 - k) / 2, k, k);
            base.OnDraw(list, pressed, alpha);
            return;
        }
        base.OnDraw(list, t, alpha);
    }
}
