using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>
/// One loaded list of rows with its lookups and caches. A reload builds a new set and swaps it in whole, so
/// readers on other threads see either the old rows with the old caches or the new rows with the new caches.
/// The index, the highest key and the running totals are built on first use, so a reload costs only the parse.
/// </summary>
internal sealed class RowSet<TRow> where TRow : class, IKeyedRow
{
    public static readonly RowSet<TRow> Empty = new([]);

    private readonly List<TRow> _rows;
    private Dictionary<int, TRow>? _index;
    private List<TRow>? _handedOut;
    private int _lvMax;
    private Dictionary<int, int>? _atk;

    public RowSet(List<TRow> rows) => _rows = rows;

    /// <summary>Rows in file order; never reordered.</summary>
    public IReadOnlyList<TRow> Rows => _rows;

    /// <summary>The list handed out by GetAll, the same one every time; a reader may sort it in place.</summary>
    public List<TRow> List => Volatile.Read(ref _handedOut) ?? Publish(ref _handedOut, new List<TRow>(_rows));

    /// <summary>First row in file order with the key.</summary>
    public bool Get(int key, [NotNullWhen(true)] out TRow? row) =>
        (Volatile.Read(ref _index) ?? BuildIndex()).TryGetValue(key, out row);

    /// <summary>Highest key, 0 for an empty table; computed once per loaded list.</summary>
    public int LvMax()
    {
        if (_lvMax != 0) return _lvMax;
        int max = 0;
        foreach (var row in _rows) if (row.Key > max) max = row.Key;
        _lvMax = max;
        return max;
    }

    /// <summary>Running total of Atk in file order at the row with this key; 0 for a key the table lacks.</summary>
    public int AtkSum(int key)
    {
        var sums = Volatile.Read(ref _atk) ?? BuildSums();
        return sums.TryGetValue(key, out int total) ? total : 0;
    }

    private Dictionary<int, TRow> BuildIndex()
    {
        var index = new Dictionary<int, TRow>(_rows.Count);
        foreach (var row in _rows) index.TryAdd(row.Key, row);
        return Publish(ref _index, index);
    }

    private Dictionary<int, int> BuildSums()
    {
        var sums = new Dictionary<int, int>(_rows.Count);
        int total = 0;
        foreach (var row in _rows)
        {
            total = unchecked(total + ((IAtkRow)row).Atk);
            sums[row.Key] = total;
        }
        return Publish(ref _atk, sums);
    }

    // Two threads may build the same cache at once; the first to publish wins and both use that one.
    private static T Publish<T>(ref T? slot, T built) where T : class =>
        Interlocked.CompareExchange(ref slot, built, null) ?? built;
}
