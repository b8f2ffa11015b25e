using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>
/// One loaded list of rows with its lookups and caches. A reload builds a new set and swaps it in whole, so
/// readers on other threads see either the old rows with the old caches or the new rows with the new caches.
/// </summary>
internal sealed class RowSet<TRow> where TRow : class, IKeyedRow
{
    public static readonly RowSet<TRow> Empty = new([]);

    private readonly Dictionary<int, TRow> _index;
    private int _lvMax;
    private Dictionary<int, int>? _atk;

    public RowSet(List<TRow> rows)
    {
        Rows = rows.ToArray();
        List = rows;
        _index = new Dictionary<int, TRow>(Rows.Length);
        foreach (var row in Rows) _index.TryAdd(row.Key, row);
    }

    /// <summary>Rows in file order; never reordered.</summary>
    public TRow[] Rows { get; }

    /// <summary>The list handed out by GetAll; a reader may sort it in place.</summary>
    public List<TRow> List { get; }

    /// <summary>First row in file order with the key.</summary>
    public bool Get(int key, [NotNullWhen(true)] out TRow? row) => _index.TryGetValue(key, out row);

    /// <summary>Highest key, 0 for an empty table; computed once per loaded list.</summary>
    public int LvMax()
    {
        if (_lvMax != 0) return _lvMax;
        int max = 0;
        foreach (var row in Rows) if (row.Key > max) max = row.Key;
        _lvMax = max;
        return max;
    }

    /// <summary>Running total of Atk in file order at the row with this key; 0 for a key the table lacks.</summary>
    public int AtkSum(int key)
    {
        var sums = Volatile.Read(ref _atk) ?? BuildSums();
        return sums.TryGetValue(key, out int total) ? total : 0;
    }

    private Dictionary<int, int> BuildSums()
    {
        var sums = new Dictionary<int, int>(Rows.Length);
        int total = 0;
        foreach (var row in Rows)
        {
            total = unchecked(total + ((IAtkRow)row).Atk);
            sums[row.Key] = total;
        }
        return Interlocked.CompareExchange(ref _atk, sums, null) ?? sums;
    }
}
