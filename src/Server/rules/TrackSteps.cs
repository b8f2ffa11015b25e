using Vantrel.Shared.Config;

namespace Vantrel.Server.Rules;

/// <summary>
/// The experience each role track needs to leave a level, copied once from the loaded tables so requests on many
/// threads read a fixed snapshot. A level with no entry cannot be left: it is the track's top (or lies beyond it).
/// </summary>
public sealed class TrackSteps(
    IReadOnlyDictionary<int, int> cultivation,
    IReadOnlyDictionary<int, int> soul,
    IReadOnlyDictionary<int, int> xiSui,
    IReadOnlyDictionary<int, int> yuanShen,
    IReadOnlyDictionary<int, int> genGu,
    IReadOnlyDictionary<int, int> jingMai,
    IReadOnlyDictionary<int, int> wuXing)
{
    public IReadOnlyDictionary<int, int> Cultivation { get; } = cultivation;
    public IReadOnlyDictionary<int, int> Soul { get; } = soul;
    public IReadOnlyDictionary<int, int> XiSui { get; } = xiSui;
    public IReadOnlyDictionary<int, int> YuanShen { get; } = yuanShen;
    public IReadOnlyDictionary<int, int> GenGu { get; } = genGu;
    public IReadOnlyDictionary<int, int> JingMai { get; } = jingMai;
    public IReadOnlyDictionary<int, int> WuXing { get; } = wuXing;

    /// <summary>The steps of the tables loaded now (all empty when none are loaded).</summary>
    public static TrackSteps FromTables() => new(
        OwnRow(Role_Lv.Rows.Select(row => (row.ID, row.Xiuwei))),
        OwnRow(Soul_cfg.Rows.Select(row => (row.ID, row.Exp))),
        NextRow(Xisui_cfg.Rows.Select(row => (row.ID, row.Exp))),
        NextRow(Yuanshen_cfg.Rows.Select(row => (row.ID, row.Exp))),
        NextRow(Gengu_cfg.Rows.Select(row => (row.ID, row.Exp))),
        NextRow(Jingmai_cfg.Rows.Select(row => (row.ID, row.Exp))),
        NextRow(Wuxing_cfg.Rows.Select(row => (row.ID, row.Exp))));

    /// <summary>
    /// Tables whose row for a level holds what fills that level: level L is left with row L's amount, and only
    /// while row L + 1 exists.
    /// </summary>
    public static Dictionary<int, int> OwnRow(IEnumerable<(int Id, int Amount)> rows)
    {
        var first = FirstById(rows);
        return first.Where(row => row.Key < int.MaxValue && first.ContainsKey(row.Key + 1)).ToDictionary(row => row.Key, row => row.Value);
    }

    /// <summary>Tables whose row for a level holds the step up to it: level L is left with row L + 1's amount.</summary>
    public static Dictionary<int, int> NextRow(IEnumerable<(int Id, int Amount)> rows) =>
        FirstById(rows).Where(row => row.Key > int.MinValue).ToDictionary(row => row.Key - 1, row => row.Value);

    // The first row of an id wins, as in the tables' own lookups; a step of less than 1 is taken as 1 so a level
    // is never left for free.
    private static Dictionary<int, int> FirstById(IEnumerable<(int Id, int Amount)> rows)
    {
        var first = new Dictionary<int, int>();
        foreach (var (id, amount) in rows)
            first.TryAdd(id, Math.Max(amount, 1));
        return first;
    }
}
