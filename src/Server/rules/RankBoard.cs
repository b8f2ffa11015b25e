using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>
/// The ranking lists, computed from every stored player and served for a while before they are computed again.
/// Each list holds its top <see cref="TopRows"/> rows; a player's own place counts every player.
/// </summary>
public sealed class RankBoard(PlayerStore store, TimeSpan maxAge)
{
    /// <summary>Rows sent per list.</summary>
    public const int TopRows = 50;

    /// <summary>List types, in the order of the ranking window's tabs; 2, 3 and 4 show their value as a level name.</summary>
    public const int CultivationType = 2, SoulType = 3, AlchemyType = 4, MapType = 1;

    private static readonly int[] Types = [CultivationType, SoulType, AlchemyType, MapType];

    private readonly object _gate = new();
    private Snapshot? _snapshot;

    /// <summary>The lists as the ranking answer carries them, with the places of player <paramref name="uid"/>.</summary>
    public List<RankMSG> For(int uid, PlayerState player, long now)
    {
        var snapshot = Current(now);
        return Types.Select(type =>
        {
            var rows = snapshot.Lists[type];
            var place = Array.FindIndex(rows, row => row.Uid == uid);
            var meRank = place >= 0 ? place + 1 : 1 + rows.Count(row => Ahead(row.Key, Key(type, player), row.Uid, uid));
            return new RankMSG
            {
                Type = type,
                MeRank = meRank,
                Ranks = rows.Take(TopRows).Select((row, i) => new RankItemMSG
                {
                    Uid = row.Uid,
                    Rank = i + 1,
                    Val = row.Key.Val,
                    RoleName = row.Name,
                    Equips = row.Equips!.Select(Copy).ToList(),
                }).ToList(),
            };
        }).ToList();
    }

    /// <summary>What a list ranks a player by: the shown value first, then progress within it.</summary>
    public static (int Val, long Tie) Key(int type, PlayerState player) => type switch
    {
        CultivationType => (player.Level, player.XiuWei),
        SoulType => (player.Soul.SoulLv, player.Soul.SoulExp),
        AlchemyType => (player.LianDan.Lv, player.LianDan.Exp),
        _ => (BestMap(player), player.Maps.Values.Sum(stars => (long)stars)),
    };

    /// <summary>The highest map with at least one star; 0 before any.</summary>
    public static int BestMap(PlayerState player) =>
        player.Maps.Where(map => map.Value > 0).Select(map => map.Key).DefaultIfEmpty(0).Max();

    private Snapshot Current(long now)
    {
        lock (_gate)
        {
            if (_snapshot is { } kept && now - kept.Time < maxAge.TotalSeconds && now >= kept.Time)
                return kept;
            _snapshot = Compute(now);
            return _snapshot;
        }
    }

    private Snapshot Compute(long now)
    {
        var entries = new List<(int Uid, string Name, PlayerState State)>();
        store.ScanAsync((uid, name, state) => entries.Add((uid, name, state))).GetAwaiter().GetResult();
        var lists = new Dictionary<int, Row[]>();
        foreach (var type in Types)
        {
            var rows = entries.Select(e => new Row(e.Uid, e.Name, Key(type, e.State), e.State.Equips)).ToArray();
            Array.Sort(rows, (a, b) => Ahead(a.Key, b.Key, a.Uid, b.Uid) ? -1 : Ahead(b.Key, a.Key, b.Uid, a.Uid) ? 1 : 0);
            // Only the rows that are sent keep their equipment.
            for (var i = TopRows; i < rows.Length; i++)
                rows[i] = rows[i] with { Equips = null };
            lists[type] = rows;
        }
        return new Snapshot(now, lists);
    }

    /// <summary>Higher value first, then more progress, then the older player.</summary>
    private static bool Ahead((int Val, long Tie) a, (int Val, long Tie) b, int uidA, int uidB) =>
        a.Val != b.Val ? a.Val > b.Val : a.Tie != b.Tie ? a.Tie > b.Tie : uidA < uidB;

    private static ItemMSG Copy(ItemMSG item) => new()
    {
        Uid = item.Uid, Id = item.Id, Num = item.Num, Quality = item.Quality, Star = item.Star, QH = item.QH, PY = item.PY,
        TS = item.TS, JLLv = item.JLLv, JLExp = item.JLExp, JLQH = item.JLQH, SZ = item.SZ,
    };

    private sealed record Row(int Uid, string Name, (int Val, long Tie) Key, List<ItemMSG>? Equips);

    private sealed record Snapshot(long Time, Dictionary<int, Row[]> Lists);
}
