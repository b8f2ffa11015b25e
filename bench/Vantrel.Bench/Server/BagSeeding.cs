using Vantrel.Server.Account;
using Vantrel.Server.Game;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Bench.Server;

/// <summary>
/// Players made straight in a database file with bags of a given size, for the load generator's bag mode: a player
/// reaches 2,000 records after about 1,300 battle reports, far more than a run of the generator makes.
/// </summary>
public static class BagSeeding
{
    /// <summary>The key every seeded player logs in with.</summary>
    public const string Key = "LoadKeyABCDEFGHJKLMNPQRS";

    /// <summary>Writes <paramref name="players"/> players whose bags hold <paramref name="records"/> records; returns their ids.</summary>
    public static int[] Create(string databasePath, GameData data, int players, int records)
    {
        using var store = PlayerStore.Open(databasePath, writesPerTransaction: 64);
        var salt = AccountKey.NewSalt();
        var hash = AccountKey.SlowHash(Key, salt, 1);
        var creates = new Task<(int Uid, string Name)>[players];
        for (var i = 0; i < players; i++)
        {
            var name = "load" + i;
            creates[i] = store.CreatePlayerAsync(_ => name, salt, hash, 1, State(data, records), 0);
        }
        return Task.WhenAll(creates).GetAwaiter().GetResult().Select(created => created.Uid).ToArray();
    }

    private static PlayerState State(GameData data, int records)
    {
        var state = StartingState.Create(data, 0);
        var piece = state.Bag.First(item => item.Uid != item.Id);
        while (state.Bag.Count < records)
        {
            state.Bag.Add(new ItemMSG
            {
                Uid = state.NextItemUid++, Id = piece.Id, Num = 1, Quality = state.Bag.Count % 6, QH = state.Bag.Count % 30,
            });
        }
        return state;
    }
}
