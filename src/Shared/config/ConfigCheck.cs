/*
 * Run gathers every inconsistency as one line of text in a shared list, and LoadAndCheck turns a
 * non-empty list into a single exception. Run reads the static tables, so they must be loaded
 * before it is called. It first checks the keys of each table through Levels or Unique, then the
 * references and ranges between tables, group by group. The helpers add a line and go on instead
 * of throwing, so one start shows all the problems; where a broken row makes further checks
 * pointless, only those are skipped.
 */
using Vantrel.Shared.Util;

namespace Vantrel.Shared.Config;

/// <summary>
/// Checks the loaded tables against what their readers rely on: unique keys, levels without gaps, every
/// referenced id present, every cost string well formed, layouts long enough, attack sums far from overflow.
/// </summary>
public static class ConfigCheck
{
    /// <summary>Item ids that the client's windows name directly.</summary>
    public static readonly IReadOnlyList<int> HardCodedItems = [.. CostItems.Tracks, .. MiningYields.Items];

    /// <summary>Monster ids whose kill bonus the battle hard-codes.</summary>
    public static readonly IReadOnlyList<int> SpecialMonsters = [10001, 10002, 10003, 10004, 10005, 10006, 10007, 10008];

    /// <summary>Rows the battle reads from every layout.</summary>
    public const int LayoutRows = 22;

    /// <summary>Bound for any attack or hit-point figure: an eighth of the 32-bit range.</summary>
    public const long SafeLimit = int.MaxValue / 8;

    /// <summary>Loads all 18 tables and checks them; throws with every problem found (start-up of the server).</summary>
    public static void LoadAndCheck()
    {
        ConfigTables.InitAll();
        var problems = Run();
        if (problems.Count > 0)
            throw new InvalidDataException("configuration tables are inconsistent:\n" + string.Join("\n", problems));
    }

    /// <summary>Checks the tables as loaded now; an empty list means they are sound.</summary>
    public static IReadOnlyList<string> Run()
    {
        var p = new List<string>();
        var items = Item_C.cfg;
        // Most later checks look up items, so without this table the run stops with one line
        // instead of reporting every reference as broken.
        if (items == null)
        {
            p.Add("Item_C is not loaded");
            return p;
        }

        // Tables read by level go through Levels, which wants keys 1, 2, 3 and so on in file
        // order; the last two arguments name a column that must be above 0, or are null where
        // there is none to check.
        Levels(p, "Role_Lv", Role_Lv.Rows, r => r.ID, r => r.Xiuwei, "Xiuwei");
        Levels(p, "Soul_cfg", Soul_cfg.Rows, r => r.ID, r => r.Exp, "Exp");
        Levels(p, "Gengu_cfg", Gengu_cfg.Rows, r => r.ID, r => r.Exp, "Exp");
        Levels(p, "Jingmai_cfg", Jingmai_cfg.Rows, r => r.ID, r => r.Exp, "Exp");
        Levels(p, "Wuxing_cfg", Wuxing_cfg.Rows, r => r.ID, r => r.Exp, "Exp");
        Levels(p, "Wing_cfg", Wing_cfg.Rows, r => r.ID, r => r.Exp, "Exp");
        Levels(p, "Xisui_cfg", Xisui_cfg.Rows, r => r.ID, r => r.Exp, "Exp");
        Levels(p, "Yuanshen_cfg", Yuanshen_cfg.Rows, r => r.ID, r => r.Exp, "Exp");
        Levels(p, "SwordSpirit_cfg", SwordSpirit_cfg.Rows, r => r.Lv, r => r.Exp, "Exp");
        Levels(p, "SwordSpiritqh_cfg", SwordSpiritqh_cfg.Rows, r => r.Lv, null, null);
        Levels(p, "Liandan_cfg", Liandan_cfg.Rows, r => r.ID, r => r.Exp, "Exp");
        // Map ids are held to the same rule as levels; CheckBattle computes monster strength from
        // both ID and Mul.
        Levels(p, "Chapter", Chapter.Rows, r => r.ID, r => r.Mul, "Mul");
        Levels(p, "Equip_Star", items.Equip_Star, r => r.ID, null, null);
        Levels(p, "Equip_Quality", items.Equip_Quality, r => r.ID, null, null);
        Levels(p, "Equip_QH", items.Equip_QH, r => r.Lv, null, null);
        // These tables are looked up by id only, so gaps and any order are fine and just
        // duplicates are reported.
        Unique(p, "Gongfa_cfg", Gongfa_cfg.Rows, r => r.ID);
        Unique(p, "MonsterPath_cfg", MonsterPath_cfg.Rows, r => r.ID);
        Unique(p, "Monster", Monster.Rows, r => r.ID);
        Unique(p, "Danyao_cfg", Danyao_cfg.Rows, r => r.ID);
        Unique(p, "Lingyao_cfg", Lingyao_cfg.Rows, r => r.ID);
        Unique(p, "Item", items.Item, r => r.ID);
        Unique(p, "Equip", items.Equip, r => r.ID);
        Unique(p, "Equip_PY", items.Equip_PY, r => r.ID);
        Unique(p, "Fusion", items.Fusion, r => r.ID);

        CheckItems(p, items);
        CheckBattle(p);
        CheckProduction(p);
        CheckTracks(p, items);
        CheckAttackRange(p, items);
        return p;
    }

    /// <summary>
    /// Checks the item tables against each other in both directions: an item in tab 1 needs an
    /// Equip row, and an Equip row needs an item in tab 1.
    /// </summary>
    private static void CheckItems(List<string> p, Item_C items)
    {
        foreach (int id in HardCodedItems)
            if (!Item_C.TryGetItem(id, out _)) p.Add($"Item: no row for item {id}, which the windows use");
        foreach (var item in items.Item)
        {
            if (item.Quality is < 1 or > 6) p.Add($"Item {item.ID}: quality {item.Quality} outside 1-6");
            if (item.Tab < 1) p.Add($"Item {item.ID}: tab {item.Tab} below 1");
            if (item.Tab == 1 && !Item_C.TryGetEquip(item.ID, out _)) p.Add($"Item {item.ID}: equipment without an Equip row");
        }
        // Collects the slot and quality pairs that exist. The slot comes from the Equip row and
        // the quality from its Item row, so a piece without an Item row fills no pair.
        var slots = new HashSet<(int, int)>();
        foreach (var e in items.Equip)
        {
            if (!Item_C.TryGetItem(e.ID, out var row)) p.Add($"Equip {e.ID}: no Item row");
            else
            {
                if (row.Tab != 1) p.Add($"Equip {e.ID}: its Item row is in tab {row.Tab}, not 1");
                slots.Add((e.Pos, row.Quality));
            }
            if (e.Pos is < 1 or > 4) p.Add($"Equip {e.ID}: slot {e.Pos} outside 1-4");
        }
        // All 4 × 6 = 24 pairs of slot and quality must have at least one piece; several pieces
        // for one pair are accepted.
        for (int pos = 1; pos <= 4; pos++)
            for (int q = 1; q <= 6; q++)
                if (!slots.Contains((pos, q))) p.Add($"Equip: no piece for slot {pos} in quality {q}");
        foreach (var py in items.Equip_PY)
        {
            if (!Item_C.TryGetItem(py.ID, out _)) p.Add($"Equip_PY {py.ID}: no Item row");
            if (py.Exp <= 0 || py.ExpTotal <= 0) p.Add($"Equip_PY {py.ID}: Exp and ExpTotal must be above 0");
        }
        // The loop above finds training rows without an item; this one finds equipment without a
        // training row.
        foreach (var e in items.Equip)
            if (!Item_C.TryGetEquipPY(e.ID, out _)) p.Add($"Equip {e.ID}: no Equip_PY row, so it cannot be trained");
        // A fusion row's own ID is the input item, and its Item column is the product.
        foreach (var f in items.Fusion)
        {
            if (!Item_C.TryGetItem(f.ID, out _)) p.Add($"Fusion {f.ID}: input is no item");
            if (!Item_C.TryGetItem(f.Item, out _)) p.Add($"Fusion {f.ID}: product {f.Item} is no item");
            Costs(p, $"Fusion {f.ID}", f.Cost, 1);
        }
        // Levels has only shown that these three tables have no gaps. A table that stops early
        // passes there, so the needed top is checked here: star 5, quality 6 and level 16.
        for (int s = 1; s <= 5; s++)
            if (!Item_C.TryGetEquipStar(s, out _)) p.Add($"Equip_Star: no row for star {s}");
        for (int q = 1; q <= 6; q++)
            if (!Item_C.TryGetEquipQuality(q, out _)) p.Add($"Equip_Quality: no row for quality {q}");
        for (int lv = 1; lv <= 16; lv++)
            if (!Item_C.TryGetEquipQH(lv, out _)) p.Add($"Equip_QH: no row for level {lv}");
        // Each upgrade row must list at least two cost pairs, where a fusion needs only one.
        foreach (var r in items.Equip_Star) Costs(p, $"Equip_Star {r.ID}", r.Cost, 2);
        foreach (var r in items.Equip_Quality) Costs(p, $"Equip_Quality {r.ID}", r.Cost, 2);
        foreach (var r in items.Equip_QH) Costs(p, $"Equip_QH {r.Lv}", r.Cost, 2);
    }

    /// <summary>
    /// Checks monsters, then layouts, then maps. Maps come last because they point to a layout,
    /// which in turn points to monsters.
    /// </summary>
    private static void CheckBattle(List<string> p)
    {
        foreach (int id in SpecialMonsters)
            if (!Monster.Get(id, out _)) p.Add($"Monster: no row for special monster {id}");
        if (!Monster.Rows.Any(m => m.Type == 8)) p.Add("Monster: no treasure monster (type 8)");
        foreach (var m in Monster.Rows)
            if (m.Hp <= 0) p.Add($"Monster {m.ID}: Hp {m.Hp} must be above 0");
        foreach (var path in MonsterPath_cfg.Rows)
        {
            // Groups are split at "|" and the ids within a group at ",", so "10001,10002|0|10003"
            // is three rows.
            if (!StrUtils.TryStringToAry2(path.Monsters, "|", ",", out var groups, out string? error))
            {
                p.Add($"MonsterPath_cfg {path.ID}: {error}");
                continue;
            }
            // A longer layout passes. Its extra rows must still name known monsters, but the
            // hit-point check below leaves them out.
            if (groups.Count < LayoutRows) p.Add($"MonsterPath_cfg {path.ID}: {groups.Count} groups, below {LayoutRows}");
            foreach (var g in groups)
                foreach (int id in g)
                    if (id > 0 && !Monster.Get(id, out _)) p.Add($"MonsterPath_cfg {path.ID}: monster {id} has no row");
        }
        foreach (var map in Chapter.Rows)
        {
            if (!MonsterPath_cfg.Get(map.Path, out var path))
            {
                p.Add($"Chapter {map.ID}: path {map.Path} has no row");
                // Without a layout there is nothing to multiply; the map's Drop string is not
                // checked either until the path is mended.
                continue;
            }
            Costs(p, $"Chapter {map.ID} Drop", map.Drop, 1);
            // Skipped silently, as the loop over the layouts has already reported the same parse
            // error.
            if (!StrUtils.TryStringToAry2(path.Monsters, "|", ",", out var groups, out _)) continue;
            for (int r = 0; r < Math.Min(groups.Count, LayoutRows); r++)
            {
                // Strength grows by 2 for every full five map ids and by 6 for each row. Map 12
                // with Mul 10 has 10 + 2 × 2 + 21 × 6 = 140 in row 21, so a monster with Hp
                // 2,000,000 reaches 280,000,000 and is reported against the limit of 268,435,455.
                // The factor is long, so the product itself does not wrap before it is compared.
                long mul = map.Mul + (long)(map.ID / 5) * 2 + r * 6;
                foreach (int id in groups[r])
                    if (id > 0 && Monster.Get(id, out var m) && m.Hp * mul > SafeLimit)
                        p.Add($"Chapter {map.ID}: monster {id} in row {r} has {m.Hp * mul} hit points, too near the 32-bit limit");
            }
        }
    }

    /// <summary>
    /// Pills and herbs share their ID with the item they stand for, and both name in NeedLv a level
    /// that must exist in Liandan_cfg.
    /// </summary>
    private static void CheckProduction(List<string> p)
    {
        foreach (var pill in Danyao_cfg.Rows)
        {
            if (!Item_C.TryGetItem(pill.ID, out _)) p.Add($"Danyao_cfg {pill.ID}: pill is no item");
            if (!Liandan_cfg.Get(pill.NeedLv, out _)) p.Add($"Danyao_cfg {pill.ID}: NeedLv {pill.NeedLv} has no Liandan_cfg row");
            Costs(p, $"Danyao_cfg {pill.ID}", pill.Cost, 1);
        }
        foreach (var herb in Lingyao_cfg.Rows)
        {
            if (!Item_C.TryGetItem(herb.ID, out _)) p.Add($"Lingyao_cfg {herb.ID}: herb is no item");
            if (!Liandan_cfg.Get(herb.NeedLv, out _)) p.Add($"Lingyao_cfg {herb.ID}: NeedLv {herb.NeedLv} has no Liandan_cfg row");
            // Cost is a plain number here, not a cost string, and 0 is allowed.
            if (herb.Time <= 0 || herb.OutPut <= 0 || herb.Cost < 0) p.Add($"Lingyao_cfg {herb.ID}: Time and OutPut must be above 0, Cost not below 0");
        }
        // Levels accepts any gapless table with at least one row, so the minimum length needs its
        // own check.
        if (Liandan_cfg.Rows.Count < 9) p.Add($"Liandan_cfg: {Liandan_cfg.Rows.Count} levels, below the 9 that open all 81 plots");
    }

    /// <summary>
    /// Checks value ranges that the key checks do not see, and the upgrade costs of
    /// SwordSpiritqh_cfg.
    /// </summary>
    private static void CheckTracks(List<string> p, Item_C items)
    {
        foreach (var g in Gongfa_cfg.Rows)
        {
            if (g.Grade is < 1 or > 5) p.Add($"Gongfa_cfg {g.ID}: grade {g.Grade} outside 1-5");
            if (g.Num <= 0) p.Add($"Gongfa_cfg {g.ID}: Num must be above 0");
        }
        foreach (var r in SwordSpiritqh_cfg.Rows)
        {
            // This Quality column starts at 0, unlike an item's quality, which starts at 1.
            if (r.Quality is < 0 or > 3) p.Add($"SwordSpiritqh_cfg {r.Lv}: tier {r.Quality} outside 0-3");
            Costs(p, $"SwordSpiritqh_cfg {r.Lv}", r.Cost, 2);
        }
    }

    /// <summary>
    /// Adds up the attack of a player who has everything at its highest and compares it with
    /// SafeLimit. If a new source of attack is added to the game, or a weight changes, this sum
    /// must follow, or the check passes on too low a figure.
    /// </summary>
    private static void CheckAttackRange(List<string> p, Item_C items)
    {
        // Each value is widened before it is added, so the check cannot overflow on the very
        // tables it is meant to catch.
        long Sum<T>(IEnumerable<T> rows, Func<T, int> atk) => rows.Sum(r => (long)atk(r));
        long starAll = Sum(items.Equip_Star, r => r.Atk);
        // The star and QH tables count with the sum of all their rows, quality and training only
        // with their largest value. DefaultIfEmpty makes an empty table count as 0, where Max
        // alone would throw.
        long piece = 6 * starAll + starAll + items.Equip_Quality.Select(r => (long)r.Atk).DefaultIfEmpty().Max()
            + Sum(items.Equip_QH, r => r.Atk) + items.Equip_PY.Select(r => (long)r.ExpTotal).DefaultIfEmpty().Max();
        long weapon = Sum(SwordSpirit_cfg.Rows, r => r.Atk) + Sum(SwordSpiritqh_cfg.Rows, r => r.Atk);
        // The factors count how often a table's full sum enters the total; 4 * piece matches the
        // four equipment slots checked in CheckItems.
        long total = Sum(Role_Lv.Rows, r => r.Atk) * 2 + Sum(Soul_cfg.Rows, r => r.Atk)
            + 9 * Sum(Gengu_cfg.Rows, r => r.Atk) + 8 * Sum(Jingmai_cfg.Rows, r => r.Atk)
            + 5 * Sum(Wuxing_cfg.Rows, r => r.Atk) + Sum(Wing_cfg.Rows, r => r.Atk) + Sum(Xisui_cfg.Rows, r => r.Atk)
            + Sum(Yuanshen_cfg.Rows, r => r.Atk) + Sum(Gongfa_cfg.Rows, r => r.Atk) + 4 * piece + weapon;
        // Equip.Atk is a percentage, unlike the Atk columns summed above, and the largest one is
        // taken for all four slots. With a largest value of 20 the result is 100 + 80 + 90 = 270.
        long percent = 100 + 4 * items.Equip.Select(r => (long)r.Atk).DefaultIfEmpty().Max() + 90;
        // Multiplied before dividing, to keep the fraction until the end: a total of 100,000,000
        // at 270% gives 270,000,000, which is just over the limit.
        long power = total * percent / 100;
        if (power > SafeLimit)
            p.Add($"attack: the fully raised player reaches {power} (attack {total} at {percent}%), too near the 32-bit limit");
    }

    /// <summary>
    /// Compares each key with its position, which catches gaps, duplicates and wrong order at once.
    /// For keys 1, 2, 4 the row at index 2 is reported with 3 expected. One missing level shifts
    /// all rows after it, so a single gap can give many lines; the first one shows where it is.
    /// </summary>
    private static void Levels<T>(List<string> p, string table, IReadOnlyList<T> rows, Func<T, int> key,
        Func<T, int>? positive, string? positiveName)
    {
        if (rows.Count == 0) p.Add($"{table}: no rows");
        for (int i = 0; i < rows.Count; i++)
        {
            if (key(rows[i]) != i + 1) p.Add($"{table}: row {i} has key {key(rows[i])}, expected {i + 1} (levels run from 1 without gaps)");
            if (positive != null && positive(rows[i]) <= 0) p.Add($"{table} {key(rows[i])}: {positiveName} must be above 0");
        }
    }

    /// <summary>
    /// Accepts keys in any order. Each repeat adds a line, so a key used three times is reported
    /// twice.
    /// </summary>
    private static void Unique<T>(List<string> p, string table, IReadOnlyList<T> rows, Func<T, int> key)
    {
        var seen = new HashSet<int>();
        foreach (var row in rows)
            if (!seen.Add(key(row))) p.Add($"{table}: key {key(row)} appears twice");
        if (rows.Count == 0) p.Add($"{table}: no rows");
    }

    /// <summary>
    /// Checks one cost string of the form "item,count|item,count". The where text opens each line,
    /// so the caller must name the table and row in it; minPairs is the fewest pairs its readers
    /// need.
    /// </summary>
    private static void Costs(List<string> p, string where, string cost, int minPairs)
    {
        if (!StrUtils.TryStringToAry2(cost, "|", ",", out var pairs, out string? error))
        {
            p.Add($"{where}: {error}");
            return;
        }
        if (pairs.Count < minPairs) p.Add($"{where}: {pairs.Count} cost pairs, below {minPairs}");
        foreach (var pair in pairs)
        {
            if (!Item_C.TryGetItem(pair[0], out _)) p.Add($"{where}: cost item {pair[0]} has no Item row");
            // A count of 0 is accepted; only negative counts are reported.
            if (pair[1] < 0) p.Add($"{where}: negative count {pair[1]} of item {pair[0]}");
        }
    }
}
