using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI.Events;

namespace Vantrel.Engine.UI;

/// <summary>
/// A list of cells made from a default item. Setting <see cref="NumItems"/> builds the cells and calls the
/// item renderer for each. In virtual mode only the cells in view exist; scrolling recycles them for other indices.
/// Selection is kept by item index, so it survives recycling; clicks raise the item-click event with the cell.
/// </summary>
public class GList : GComponent
{
    private readonly Stack<GObject> _pool = new();
    private readonly Dictionary<int, GObject> _cells = new();
    private readonly Dictionary<GObject, int> _indexOf = new();
    private readonly SortedSet<int> _selection = new();
    private int _numItems;
    private float _itemWidth, _itemHeight;
    private bool _refreshing;

    public ListItemRenderer? ItemRenderer { get; set; }
    /// <summary>Address of the component each cell is built from.</summary>
    public string? DefaultItem { get; set; }
    public ListLayout Layout { get; set; }
    public float LineGap { get; set; }
    public float ColumnGap { get; set; }
    /// <summary>Cells per row of a grid; 0 fits as many as the width takes.</summary>
    public int Columns { get; set; }
    public ListSelectionMode SelectionMode { get; set; } = ListSelectionMode.Single;
    public bool IsVirtual { get; private set; }

    /// <summary>Item clicks; the context's Data is the clicked cell.</summary>
    public EventListener OnClickItem => new(this, UIEvents.ClickItem);

    /// <summary>Builds cells only for what is in view and recycles them on scrolling.</summary>
    public void SetVirtual()
    {
        if (IsVirtual) return;
        IsVirtual = true;
        if (ScrollPane == null) EnableScrolling(Layout == ListLayout.Row ? ScrollDirection.Horizontal : ScrollDirection.Vertical);
        Rebuild(true);
    }

    public int NumItems
    {
        get => _numItems;
        set
        {
            _numItems = Math.Max(0, value);
            _selection.RemoveWhere(i => i >= _numItems);
            Rebuild(true);
        }
    }

    /// <summary>The cells that exist now (all of them, or those in view when virtual).</summary>
    public IEnumerable<GObject> Cells => _cells.OrderBy(kv => kv.Key).Select(kv => kv.Value);

    /// <summary>The cell showing item <paramref name="index"/>, or null when it is not built (out of view).</summary>
    public GObject? GetCell(int index) => _cells.GetValueOrDefault(index);

    /// <summary>The item index a cell shows, or -1.</summary>
    public int GetItemIndex(GObject cell) => _indexOf.TryGetValue(cell, out var i) ? i : -1;

    /// <summary>Calls the renderer again for every built cell (the rows in view of a virtual list).</summary>
    public void RefreshVirtualList() => Rebuild(true);

    /// <summary>The first selected index, or -1; setting it selects only that index (-1 clears).</summary>
    public int SelectedIndex
    {
        get => _selection.Count == 0 ? -1 : _selection.Min;
        set
        {
            _selection.Clear();
            if (value >= 0 && value < _numItems) _selection.Add(value);
            ApplySelection();
        }
    }

    public IReadOnlyCollection<int> GetSelection() => _selection.ToList();

    /// <summary>Selects an index as well; scrolls to it only when asked.</summary>
    public void AddSelection(int index, bool scrollItToView)
    {
        if (index < 0 || index >= _numItems) return;
        if (SelectionMode == ListSelectionMode.Single) _selection.Clear();
        _selection.Add(index);
        ApplySelection();
        if (scrollItToView) ScrollToView(index);
    }

    public void RemoveSelection(int index)
    {
        if (_selection.Remove(index)) ApplySelection();
    }

    public void ClearSelection()
    {
        _selection.Clear();
        ApplySelection();
    }

    public bool IsSelected(int index) => _selection.Contains(index);

    /// <summary>Scrolls so that the item is in view.</summary>
    public void ScrollToView(int index, bool animated = false)
    {
        if (ScrollPane == null || index < 0 || index >= _numItems) return;
        EnsureItemSize();
        ScrollPane.ScrollToView(ItemRect(index), animated);
    }

    /// <summary>Adds a cell built from the default item (or <paramref name="url"/>) without a renderer call; for fixed lists such as tab strips.</summary>
    public GObject? AddItemFromPool(string? url = null)
    {
        var cell = url == null ? TakeCell() : UIPackage.CreateObjectFromURL(url);
        if (cell == null) return null;
        var index = _numItems++;
        Place(cell, index);
        return cell;
    }

    public override (float Width, float Height) ContentSize()
    {
        EnsureItemSize();
        if (_numItems == 0) return (0, 0);
        var cols = ColumnCount();
        var rows = (_numItems + cols - 1) / cols;
        return Layout == ListLayout.Row
            ? (_numItems * (_itemWidth + ColumnGap) - ColumnGap, _itemHeight)
            : (cols * (_itemWidth + ColumnGap) - ColumnGap, rows * (_itemHeight + LineGap) - LineGap);
    }

    internal void OnScrolled()
    {
        if (IsVirtual && !_refreshing) Rebuild(false);
    }

    internal override void HandleClick(EventContext context)
    {
        var cell = CellOf(context.Initiator);
        if (cell != null && _indexOf.TryGetValue(cell, out var index))
        {
            switch (SelectionMode)
            {
                case ListSelectionMode.Single:
                    _selection.Clear();
                    _selection.Add(index);
                    ApplySelection();
                    break;
                case ListSelectionMode.Multiple:
                    if (!_selection.Remove(index)) _selection.Add(index);
                    ApplySelection();
                    break;
            }
            DispatchContext(new EventContext(UIEvents.ClickItem, this, cell, context.Initiator) { Position = context.Position });
        }
        base.HandleClick(context);
    }

    private GObject? CellOf(GObject? initiator)
    {
        for (var o = initiator; o != null && o != this; o = o.Parent)
            if (o.Parent == this && _indexOf.ContainsKey(o)) return o;
        return null;
    }

    private void Rebuild(bool renderAll)
    {
        _refreshing = true;
        try
        {
            EnsureItemSize();
            var (first, last) = VisibleRange();
            foreach (var (index, cell) in _cells.ToArray())
            {
                if (index >= first && index <= last) continue;
                _cells.Remove(index);
                _indexOf.Remove(cell);
                RemoveChild(cell);
                _pool.Push(cell);
            }
            for (var i = first; i <= last; i++)
            {
                var isNew = !_cells.TryGetValue(i, out var cell);
                if (isNew)
                {
                    cell = TakeCell();
                    if (cell == null) break;
                    _cells[i] = cell;
                    _indexOf[cell] = i;
                    AddChild(cell);
                }
                Place(cell!, i);
                if (isNew || renderAll)
                {
                    ApplySelection(cell!, i);
                    ItemRenderer?.Invoke(i, cell!);
                }
            }
            ScrollPane?.Clamp();
        }
        finally
        {
            _refreshing = false;
        }
    }

    private (int First, int Last) VisibleRange()
    {
        if (_numItems == 0) return (0, -1);
        if (!IsVirtual || ScrollPane == null) return (0, _numItems - 1);
        var cols = ColumnCount();
        if (Layout == ListLayout.Row)
        {
            var step = MathF.Max(1, _itemWidth + ColumnGap);
            var a = (int)MathF.Floor(ScrollPane.PosX / step);
            var b = (int)MathF.Floor((ScrollPane.PosX + Width) / step);
            return (Math.Clamp(a, 0, _numItems - 1), Math.Clamp(b, 0, _numItems - 1));
        }
        var rowStep = MathF.Max(1, _itemHeight + LineGap);
        var firstRow = (int)MathF.Floor(ScrollPane.PosY / rowStep);
        var lastRow = (int)MathF.Floor((ScrollPane.PosY + Height) / rowStep);
        return (Math.Clamp(firstRow * cols, 0, _numItems - 1), Math.Clamp((lastRow + 1) * cols - 1, 0, _numItems - 1));
    }

    private int ColumnCount()
    {
        return Layout switch
        {
            ListLayout.Column => 1,
            ListLayout.Row => Math.Max(1, _numItems),
            _ => Columns > 0 ? Columns : Math.Max(1, (int)((Width + ColumnGap) / MathF.Max(1, _itemWidth + ColumnGap))),
        };
    }

    private Rect ItemRect(int index)
    {
        if (Layout == ListLayout.Row) return new Rect(index * (_itemWidth + ColumnGap), 0, _itemWidth, _itemHeight);
        var cols = ColumnCount();
        return new Rect(index % cols * (_itemWidth + ColumnGap), index / cols * (_itemHeight + LineGap), _itemWidth, _itemHeight);
    }

    private void Place(GObject cell, int index)
    {
        if (_itemWidth <= 0 && _itemHeight <= 0) (_itemWidth, _itemHeight) = (cell.Width, cell.Height);
        var r = ItemRect(index);
        cell.SetXY(r.X, r.Y);
        if (cell.Parent != this) AddChild(cell);
        if (!_indexOf.ContainsKey(cell))
        {
            _indexOf[cell] = index;
            _cells[index] = cell;
        }
    }

    private void EnsureItemSize()
    {
        if (_itemWidth > 0 || _itemHeight > 0) return;
        GObject? sample = _cells.Values.FirstOrDefault();
        if (sample == null && (_numItems > 0 || IsVirtual))
        {
            sample = TakeCell();
            if (sample != null) _pool.Push(sample);
        }
        if (sample == null) return;
        _itemWidth = sample.Width;
        _itemHeight = sample.Height;
    }

    private GObject? TakeCell()
    {
        if (_pool.Count > 0) return _pool.Pop();
        if (DefaultItem == null)
        {
            UILog.Warn($"list '{Name}' has no default item");
            return null;
        }
        return UIPackage.CreateObjectFromURL(DefaultItem);
    }

    private void ApplySelection()
    {
        foreach (var (index, cell) in _cells) ApplySelection(cell, index);
    }

    private void ApplySelection(GObject cell, int index)
    {
        if (cell is GButton b) b.Selected = _selection.Contains(index);
    }

    public override void Dispose()
    {
        while (_pool.Count > 0) _pool.Pop().Dispose();
        base.Dispose();
    }
}
