using CsCheck;
using Microsoft.Data.Sqlite;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>
/// The bag rows in the file follow the bag held in memory through any run of changes: a change the comparison
/// missed would be lost at the next restart while the running server still showed it.
/// </summary>
public sealed class BagRowsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-bagrows-").FullName;

    private enum Edit { GrowStack, Refine, RemoveOne, AddInstance, AddStack, RemoveAll, Duplicate }

    [Fact]
    public void After_every_request_the_file_holds_the_bag_in_memory()
    {
        var run = 0;
        Gen.Select(Gen.Enum<Edit>(), Gen.Int[0, 1000]).List[1, 60].Sample(edits =>
        {
            // samples run side by side: each needs a file of its own
            var path = Path.Combine(_folder, $"bag-{Interlocked.Increment(ref run)}.db");
            using var store = PlayerStore.Open(path);
            var start = new PlayerState();
            for (var i = 0; i < 30; i++)
                start.Bag.Add(new ItemMSG { Uid = PlayerState.FirstInstanceUid + i, Id = 3, Num = 1 });
            // The next uid starts after the 30 items just added, so an added instance cannot
            // collide with them.
            start.NextItemUid = PlayerState.FirstInstanceUid + 30;
            var (uid, _) = store.CreatePlayerAsync(_ => "甲", [1], [2], 1, start, 0).GetAwaiter().GetResult();
            store.Attach(uid);
            foreach (var (edit, pick) in edits)
            {
                try
                {
                    store.ExecuteAsync(uid, 1, 0, player =>
                    {
                        Apply(player, edit, pick);
                        return new WorkResult(true, [], []);
                    }).GetAwaiter().GetResult();
                    // Reached only if the store accepted the edit, which it must not do for a
                    // duplicate. An InvalidOperationException from another edit passes the filter
                    // below and fails the sample.
                    Assert.NotEqual(Edit.Duplicate, edit);
                }
                catch (InvalidOperationException) when (edit == Edit.Duplicate)
                {
                    // refused whole; the state in memory is read again from the file
                }
                var held = store.ReadAsync(uid, player => player.Bag.Select(StateJson.ItemData).ToList())
                    .GetAwaiter().GetResult()!;
                Assert.Equal(held, StoredBag(path, uid));
            }
        }, iter: 40);
    }

    public void Dispose()
    {
        // Pooled connections can keep the database files open, which would block deleting the
        // folder on Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Changes the bag in place. An edit whose condition does not hold matches no case and changes
    /// nothing, such as Refine on an empty bag or AddStack when uid 7 is present; the comparison
    /// still runs then.
    /// </summary>
    private static void Apply(PlayerState player, Edit edit, int pick)
    {
        var bag = player.Bag;
        var some = bag.Count == 0 ? null : bag[pick % bag.Count];
        switch (edit)
        {
            case Edit.GrowStack when bag.Find(item => item.Uid == 7) is { } stack:
                stack.Num += pick;
                break;
            // The condition covers both edits: growing a stack that is missing creates it instead.
            case Edit.GrowStack or Edit.AddStack when bag.All(item => item.Uid != 7):
                bag.Add(new ItemMSG { Uid = 7, Id = 7, Num = 1 + pick });
                break;
            case Edit.Refine when some is not null:
                some.QH++;
                some.Star = pick % 5;
                break;
            case Edit.RemoveOne when some is not null:
                bag.Remove(some);
                break;
            case Edit.AddInstance:
                bag.Add(new ItemMSG { Uid = player.NextItemUid++, Id = 3, Num = 1, Quality = pick % 5 });
                break;
            case Edit.RemoveAll:
                // Removes the items whose uid has the same remainder by 3 as pick, so gaps appear
                // throughout the bag. A pick of 4 also removes the stack with uid 7.
                bag.RemoveAll(item => item.Uid % 3 == pick % 3);
                break;
            case Edit.Duplicate when some is not null:
                bag.Add(new ItemMSG { Uid = some.Uid, Id = some.Id, Num = 2 });
                break;
            // With an empty bag there is no uid to copy, so the clash is made from two new items.
            case Edit.Duplicate:
                bag.Add(new ItemMSG { Uid = 5, Id = 5, Num = 1 });
                bag.Add(new ItemMSG { Uid = 5, Id = 5, Num = 1 });
                break;
        }
    }

    /// <summary>The bag records as the file holds them, in bag order, read beside the store's own connection.</summary>
    private static List<byte[]> StoredBag(string path, int uid)
    {
        using var db = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        db.Open();
        using var command = db.CreateCommand();
        // the player's own row sits among the bag records without being one
        command.CommandText = "SELECT data FROM items WHERE uid = $uid AND item_uid <> $own ORDER BY seq";
        command.Parameters.AddWithValue("$uid", uid);
        command.Parameters.AddWithValue("$own", PlayerRows.OwnRow);
        using var reader = command.ExecuteReader();
        var rows = new List<byte[]>();
        while (reader.Read())
            rows.Add((byte[])reader[0]);
        return rows;
    }
}
