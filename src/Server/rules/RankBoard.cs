using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>
/// The ranking lists, read from the ranking columns of the stored players and served for a while. When a board is
/// older than its age, one rebuild starts beside the requests, which are served the last board until it is done.
/// Each list holds its top <see cref="TopRows"/> rows; a player's own place puts the player's current progress among
/// everyone's progress at the last rebuild.
/// </summary>
public sealed class RankBoard(PlayerStore store, TimeSpan maxAge)
{
    /// <summary>Rows sent per list.</summary>
    public const int TopRows = 50;

    /// <summary>List types, in the order of the ranking window's tabs; 2, 3 and 4 show their value as a level name.</summary>
    public const int CultivationType = 2, SoulType = 3, AlchemyType = 4, MapType = 1;

    private static readonly (int Type, RankOrder Order)[] Lists =
    [
        (CultivationType, RankOrder.Cultivation), (SoulType, RankOrder.Soul), (AlchemyType, RankOrder.Alchemy),
        (MapType, RankOrder.Map),
    ];

    private readonly object _gate = new();
    private Snapshot? _snapshot;
    private int _rebuilding;

    /// <summary>The lists as the ranking answer carries them, with the places of player <paramref name="uid"/>.</summary>
    public List<RankMSG> For(int uid, PlayerState player, long now)
    {
        var snapshot = Current(now);
        var values = RankValues.Of(player);
        return Lists.Select(list =>
        {
            var order = snapshot.Orders[list.Order];
            return new RankMSG
            {
                Type = list.Type,
                MeRank = 1 + order.CountAhead(RankKey.Of(list.Order, values, uid)),
                Ranks = order.Top.Select((row, i) => new RankItemMSG
                {
                    Uid = row.Uid,
                    Rank = i + 1,
                    Val = row.Val,
                    RoleName = row.Name,
                    Equips = row.Equips.Select(ItemFields.Copy).ToList(),
                }).ToList(),
            };
        }).ToList();
    }

    /// <summary>
    /// Reads the lists once and lets them go: the code and the file's pages are warm for the first ranking request,
    /// which still reads the players that exist by then.
    /// </summary>
    public void Warm() => store.ReadRankingsAsync(TopRows).GetAwaiter().GetResult();

    private Snapshot Current(long now)
    {
        var kept = Volatile.Read(ref _snapshot);
        if (kept is null)
        {
            lock (_gate)
                return _snapshot ??= Read(now);
        }
        if ((now - kept.Time >= maxAge.TotalSeconds || now < kept.Time) && Interlocked.Exchange(ref _rebuilding, 1) == 0)
            _ = RebuildAsync(now);
        return kept;
    }

    private async Task RebuildAsync(long now)
    {
        try
        {
            var orders = await store.ReadRankingsAsync(TopRows);
            Volatile.Write(ref _snapshot, new Snapshot(now, orders));
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or ObjectDisposedException)
        {
            // The last board stays; the next request past its age tries again.
        }
        finally
        {
            Volatile.Write(ref _rebuilding, 0);
        }
    }

    private Snapshot Read(long now) => new(now, store.ReadRankingsAsync(TopRows).GetAwaiter().GetResult());

    private sealed record Snapshot(long Time, Dictionary<RankOrder, RankedOrder> Orders);
}
