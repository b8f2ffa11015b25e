using Vantrel.Engine.UI.Events;

namespace Vantrel.Engine.UI;

/// <summary>A named set of pages of a component; changing the page shows, hides and moves children by their gears.</summary>
public sealed class Controller : EventDispatcher
{
    private int _selected;

    public Controller(string name, IEnumerable<string> pages)
    {
        Name = name;
        PageNames = pages.ToList();
    }

    public string Name { get; }
    public IReadOnlyList<string> PageNames { get; }
    public int PageCount => PageNames.Count;
    public GComponent? Owner { get; internal set; }
    public EventListener OnChanged => new(this, UIEvents.Changed);

    /// <summary>The page shown; setting an index outside the pages is ignored.</summary>
    public int SelectedIndex
    {
        get => _selected;
        set
        {
            if (value < 0 || value >= PageNames.Count || value == _selected) return;
            _selected = value;
            Apply();
            Dispatch(UIEvents.Changed, value);
        }
    }

    public string SelectedPage
    {
        get => PageNames.Count == 0 ? "" : PageNames[_selected];
        set
        {
            var i = PageNames.ToList().IndexOf(value);
            if (i >= 0) SelectedIndex = i;
        }
    }

    /// <summary>Re-applies the current page to the owner's children.</summary>
    internal void Apply() => Owner?.ApplyController(this, false);

    /// <summary>Sets the page without applying gears (used while building).</summary>
    internal void SetInitial(int index) => _selected = Math.Clamp(index, 0, Math.Max(0, PageNames.Count - 1));
}
