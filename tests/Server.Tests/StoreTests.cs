/*
 * Exercises the player store against real SQLite files, along with the pieces it rests on: the
 * JSON form of a player's state, the diff that decides which rows a save writes, the kept answers
 * that serve repeated requests, and the batching of commits. Store tests usually create a player,
 * attach it, run work through `ExecuteAsync`, then check the result through `ReadAsync`, a second
 * store on the same file, or a raw connection. The migration tests go the other way round: they
 * build an older file by hand first and then let `PlayerStore.Open` upgrade it. Batching is tested
 * without a database, with delegates that stand for opening and committing a transaction.
 */
using Microsoft.Data.Sqlite;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>
/// xUnit builds a new instance for each test case and disposes it afterwards, so no two cases share
/// a folder or a database file.
/// </summary>
public sealed class StoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-store-").FullName;

    /// <summary>
    /// Nothing creates this file up front. Whichever of `PlayerStore.Open` or `Raw` comes first
    /// makes it, which lets a test prepare an older or damaged file before the store sees it.
    /// </summary>
    private string DbPath => Path.Combine(_folder, "server.db");

    [Fact]
    public async Task A_new_file_gets_the_latest_schema_in_wal_mode()
    {
        using (var store = PlayerStore.Open(DbPath))
            Assert.Equal(Schema.LatestVersion, await store.SchemaVersionAsync());
        // The store is already disposed here. WAL mode and `user_version` are both recorded in the
        // file itself, so a plain connection that sets neither must still see them.
        using var db = Raw();
        Assert.Equal("wal", Scalar(db, "PRAGMA journal_mode"));
        // SQLite integers arrive as boxed `long`; without the cast a boxed `int` would be compared
        // with a boxed `long` and never be equal.
        Assert.Equal((long)Schema.LatestVersion, Scalar(db, "PRAGMA user_version"));
    }

    [Fact]
    public async Task Opening_twice_runs_no_migration_again()
    {
        PlayerStore.Open(DbPath).Dispose();
        using var store = PlayerStore.Open(DbPath);
        Assert.Equal(Schema.LatestVersion, await store.SchemaVersionAsync());
    }

    [Fact]
    public void A_file_from_a_newer_server_is_refused()
    {
        // The raw connection creates a file holding nothing but the version number, and it is
        // closed before the store opens the same file. The error must name the version that was
        // found.
        using (var db = Raw())
            Scalar(db, "PRAGMA user_version = 99");
        var error = Assert.Throws<ServerStartException>(() => PlayerStore.Open(DbPath));
        Assert.Contains("99", error.Message);
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_refused_with_its_path()
    {
        // SQLite checks the header when it first reads a file, so this text fails only once the
        // store runs a statement. That failure too has to surface as a start error that names the
        // path.
        File.WriteAllText(DbPath, new string('x', 4096));
        var error = Assert.Throws<ServerStartException>(() => PlayerStore.Open(DbPath));
        Assert.Contains(DbPath, error.Message);
    }

    [Fact]
    public async Task A_refused_request_leaves_the_stored_state_untouched()
    {
        using var store = PlayerStore.Open(DbPath);
        var (uid, _) = await store.CreatePlayerAsync(_ => "甲", [1], [2], 1, new PlayerState(), 0);
        store.Attach(uid);

        // The work changes the player before it refuses, so returning `false` must also undo what
        // was done in memory: Level goes from 1 to 99 inside the delegate and has to read 1 again
        // afterwards. The player is attached, so its slot outlives the call.
        await store.ExecuteAsync(uid, 1, 0, player =>
        {
            player.Level = 99;
            return new WorkResult(false, [], []);
        });

        Assert.Equal(1, await store.ReadAsync(uid, player => (object)player.Level));
    }

    [Fact]
    public void A_damaged_stored_state_is_an_error_not_a_fresh_player()
    {
        // Three depths of damage: bytes that are not in the packed form, well-packed JSON with a
        // string where an item holds a number, and a number too large for 32 bits (99999999999
        // against a maximum of 2147483647).
        Assert.Throws<InvalidDataException>(() => StateJson.Unpack([1, 2, 3]));
        Assert.Throws<InvalidDataException>(() => StateJson.Unpack(Packing.Pack("{\"Bag\":[[1,2,\"x\"]]}"u8)));
        Assert.Throws<InvalidDataException>(() => StateJson.Unpack(Packing.Pack("{\"Bag\":[[1,99999999999]]}"u8)));
        // `Join` takes section rows and item rows separately, so both sides are broken in turn:
        // first a section cut off in mid-array, then a good section beside an item row that is a
        // JSON null.
        Assert.Throws<InvalidDataException>(() => StateJson.Join([new SectionRow("Level", "[1"u8.ToArray())], []));
        Assert.Throws<InvalidDataException>(() => StateJson.Join([new SectionRow("Level", "1"u8.ToArray())], ["null"u8.ToArray()]));
        // `RowSections` must reject an object that never closes as well as valid JSON whose top
        // level is not an object.
        Assert.Throws<InvalidDataException>(() => StateJson.RowSections("{\"Level\":1"u8.ToArray()));
        Assert.Throws<InvalidDataException>(() => StateJson.RowSections("[1]"u8.ToArray()));
    }

    [Fact]
    public async Task The_stored_form_of_a_state_reads_back_unchanged_zeros_included()
    {
        // A new player has Level 1, so a writer that left zeros out would bring this one back as
        // 1. Zero has to be stored as a value of its own.
        var state = new PlayerState { Level = 0, HangUpTime = 5 };
        state.Soul.SoulLv = 0;
        state.AdRecord.ADMax = 0;
        state.LianDan.Lv = 0;
        // The uids run 9 then 7 on purpose: rows returned in key order would swap the two items,
        // so this also checks that the bag's order survives.
        state.Bag.Add(new ItemMSG { Uid = 9, Id = 9, Num = 0, QH = 3 });
        state.Bag.Add(new ItemMSG { Uid = 7, Id = 7, Num = 2 });
        state.LastBattle = new BattleRecord { MapID = 2, Star = 0, Tripled = true };
        using var store = PlayerStore.Open(DbPath);
        var (uid, _) = await store.CreatePlayerAsync(_ => "甲", [1], [2], 1, state, 0);

        var again = (await store.ReadAsync(uid, player => player))!;

        // Comparing two `Split` results cannot reveal a value that `Split` itself drops, since it
        // would be missing from both sides. The checks below therefore read the fields directly.
        Assert.Equal(Sections(state), Sections(again));
        Assert.Equal((0, 0, 0, 0), (again.Level, again.Soul.SoulLv, again.AdRecord.ADMax, again.LianDan.Lv));
        Assert.Equal([(9L, 0, 3), (7L, 2, 0)], again.Bag.Select(item => (item.Uid, item.Num, item.QH)));
        Assert.True(again.LastBattle!.Tripled);
    }

    [Theory]
    [InlineData("one stack grows", 1)]
    [InlineData("one record goes, one comes", 2)]
    [InlineData("the level rises", 2)]
    [InlineData("two records come", 2)]
    [InlineData("nothing", 0)]
    public void A_save_writes_only_what_changed_however_large_the_bag(string change, int rows)
    {
        var state = new PlayerState();
        for (var i = 0; i < 2000; i++)
            state.Bag.Add(new ItemMSG { Uid = PlayerState.FirstInstanceUid + i, Id = 3, Num = 1, Quality = i % 5 });
        // Diffing against an empty baseline yields the whole state, and applying that makes the
        // baseline match it. The later edits happen in place on `state`, so the baseline must not
        // share its live items, or a grown stack would show no difference.
        var saved = SavedPlayer.Nothing();
        PlayerChanges.Between(saved, state).ApplyTo(saved);

        // The case "nothing" has no branch: the state stays as saved and the diff must be empty.
        switch (change)
        {
            case "one stack grows":
                state.Bag[1234].Num++;
                break;
            case "one record goes, one comes":
                // Removing index 10 moves the 1989 items behind it one place forward. Only two
                // rows are expected, one deleted and one added, so a shifted position must not
                // count as a change.
                state.Bag.RemoveAt(10);
                state.Bag.Add(new ItemMSG { Uid = 1, Id = 1, Num = 5 });
                break;
            case "two records come":
                state.Bag.Add(new ItemMSG { Uid = 1, Id = 1, Num = 5 });
                state.Bag.Add(new ItemMSG { Uid = 2, Id = 2, Num = 5 });
                break;
            case "the level rises":
                state.Level++; // its section and the ranking columns
                break;
        }

        Assert.Equal(rows, PlayerChanges.Between(saved, state).Count);
    }

    [Fact]
    public async Task Saves_in_turn_leave_the_bag_in_the_file_as_it_was_played()
    {
        // The steps build on one another: the second raises item 12 to Num 5, the fourth removes
        // item 11, and in the last one `bag[2]` is item 14. Item 15 is added behind items 20 to
        // 49, so uid order and bag order differ at the end.
        var steps = new Action<List<ItemMSG>>[]
        {
            bag => bag.AddRange([Item(11), Item(12), Item(13)]),
            bag => bag[1].Num += 4,
            bag => bag.Add(Item(14)),
            bag => bag.RemoveAt(0),
            bag => bag.AddRange(Enumerable.Range(20, 30).Select(n => Item(n))),
            bag => { bag[2].QH = 2; bag.Add(Item(15)); },
        };
        using (var store = PlayerStore.Open(DbPath))
        {
            var (uid, _) = await store.CreatePlayerAsync(_ => "甲", [1], [2], 1, new PlayerState(), 0);
            store.Attach(uid);
            var played = new List<ItemMSG>();
            foreach (var step in steps)
            {
                step(played);
                await store.ExecuteAsync(uid, 1, 0, player =>
                {
                    // The store gets copies because the next step edits `played` in place. With
                    // shared objects, `Num += 4` would reach the player the store was given before
                    // any work ran, and the save could miss the change.
                    player.Bag = played.Select(ItemFields.Copy).ToList();
                    // Kept above the highest uid the steps hand out, which is the first instance
                    // uid plus 49.
                    player.NextItemUid = PlayerState.FirstInstanceUid + 100;
                    return new WorkResult(true, [], []);
                });
                // A second store on the same file, opened while the first is still in use, can see
                // only committed data. This also holds `ExecuteAsync` to finishing no earlier than
                // its commit.
                using var reopened = PlayerStore.Open(DbPath);
                var stored = (await reopened.ReadAsync(uid, player => player.Bag))!;
                Assert.Equal(string.Join(' ', played.Select(Text)), string.Join(' ', stored.Select(Text)));
            }
        }

        static ItemMSG Item(long n) => new() { Uid = PlayerState.FirstInstanceUid + n, Id = 3, Num = 1 };
        static string Text(ItemMSG item) => $"{item.Uid - PlayerState.FirstInstanceUid}:{item.Num}:{item.QH}";
    }

    [Fact]
    public async Task A_file_of_the_first_layout_is_moved_into_rows_once_and_loses_nothing()
    {
        var legacyState = """{"Level":7,"XiuWei":30,"Maps":{"1":3,"4":1},"Bag":[[1,1,500],[1000000000,3,1,2]],"Equips":[[1000000001,4,1]],"Soul":{"SoulLv":3,"SoulExp":12},"NextItemUid":1000000002}"""u8;
        // Kept answers in this layout are packed end to end: a 4-byte message id, an 8-byte
        // request id, a 4-byte body length, then the body. The first record takes 19 bytes and the
        // second 17.
        var ring = new List<byte>();
        foreach (var (msgId, reqId, body) in new[] { (20101, 41L, new byte[] { 1, 2, 3 }), (20103, 42L, new byte[] { 4 }) })
        {
            ring.AddRange(BitConverter.GetBytes(msgId));
            ring.AddRange(BitConverter.GetBytes(reqId));
            ring.AddRange(BitConverter.GetBytes(body.Length));
            ring.AddRange(body);
        }
        using (var db = Raw())
        {
            // In this layout one packed blob holds the whole state and another the answers.
            // `user_version` must be set, as it tells the store which layout it has in front of
            // it.
            Scalar(db, "CREATE TABLE players (uid INTEGER PRIMARY KEY AUTOINCREMENT, name TEXT NOT NULL UNIQUE, " +
                       "key_salt BLOB NOT NULL, key_hash BLOB NOT NULL, key_iterations INTEGER NOT NULL, " +
                       "created_at INTEGER NOT NULL, state BLOB NOT NULL, answers BLOB); PRAGMA user_version = 1");
            using var insert = db.CreateCommand();
            // The rows get uids 1 and 2. The second has a single zero byte as its state, which
            // cannot be unpacked, and no answers at all, so the move has to get past both.
            insert.CommandText = "INSERT INTO players (name, key_salt, key_hash, key_iterations, created_at, state, answers) " +
                                 "VALUES ('甲', x'01', x'02', 1, 0, $state, $ring), ('乙', x'01', x'02', 1, 0, x'00', NULL)";
            insert.Parameters.AddWithValue("$state", Packing.Pack(legacyState));
            insert.Parameters.AddWithValue("$ring", Packing.Pack(ring.ToArray()));
            insert.ExecuteNonQuery();
        }

        using (var store = PlayerStore.Open(DbPath))
        {
            Assert.Equal(Schema.LatestVersion, await store.SchemaVersionAsync());
            store.Attach(1);
            var player = (await store.ReadAsync(1, player => player))!;
            Assert.Equal((7, 30, 3, 12), (player.Level, player.XiuWei, player.Soul.SoulLv, player.Soul.SoulExp));
            Assert.Equal([(1L, 500), (PlayerState.FirstInstanceUid, 1)], player.Bag.Select(item => (item.Uid, item.Num)));
            Assert.Equal(4, player.Equips.Single().Id);
            // The kept answers came along: a repeat gets its answer and the work does not run.
            var repeat = await store.ExecuteAsync(1, 20101, 41, _ => throw new InvalidOperationException("ran again"));
            Assert.Equal([1, 2, 3], repeat!.Single());
            var board = await store.ReadRankingsAsync(10);
            Assert.Equal((1, 7), (board[RankOrder.Cultivation].Top[0].Uid, board[RankOrder.Cultivation].Top[0].Val));
            // Maps holds `{"1":3,"4":1}`: the ranking value is the highest map reached, 4, and not
            // the map with the most stars.
            Assert.Equal(4, board[RankOrder.Map].Top[0].Val);
            // The damaged one keeps its account and is still refused rather than made a fresh player.
            Assert.NotNull(await store.FindAccountAsync(2));
            await Assert.ThrowsAsync<InvalidDataException>(() => store.ReadAsync(2, player => player));
        }
        // This open finds a file that is already moved and must read the rows as they are.
        using var reopened = PlayerStore.Open(DbPath);
        Assert.Equal(7, (await reopened.ReadAsync(1, player => (object)player.Level))!);
    }

    [Fact]
    public async Task A_file_of_the_row_per_answer_layout_keeps_every_player_and_kept_answer()
    {
        using (var db = Raw())
        {
            // Player 1 is complete, player 2 has few sections, and player 3 has a LastBattle cut
            // off in mid-object. Players 1 and 2 both have an answer for message 20101, request
            // 41, with different bodies, so an answer moved to the wrong player would show.
            Scalar(db, """
                CREATE TABLE players (uid INTEGER PRIMARY KEY AUTOINCREMENT, name TEXT NOT NULL UNIQUE,
                    key_salt BLOB NOT NULL, key_hash BLOB NOT NULL, key_iterations INTEGER NOT NULL, created_at INTEGER NOT NULL,
                    level INTEGER NOT NULL DEFAULT 0, xiuwei INTEGER NOT NULL DEFAULT 0, soul_lv INTEGER NOT NULL DEFAULT 0,
                    soul_exp INTEGER NOT NULL DEFAULT 0, alchemy_lv INTEGER NOT NULL DEFAULT 0, alchemy_exp INTEGER NOT NULL DEFAULT 0,
                    best_map INTEGER NOT NULL DEFAULT 0, map_stars INTEGER NOT NULL DEFAULT 0);
                CREATE INDEX players_by_cultivation ON players (level DESC, xiuwei DESC, uid);
                CREATE INDEX players_by_soul ON players (soul_lv DESC, soul_exp DESC, uid);
                CREATE INDEX players_by_alchemy ON players (alchemy_lv DESC, alchemy_exp DESC, uid);
                CREATE INDEX players_by_map ON players (best_map DESC, map_stars DESC, uid);
                CREATE TABLE sections (uid INTEGER NOT NULL, name TEXT NOT NULL, data BLOB NOT NULL, PRIMARY KEY (uid, name)) WITHOUT ROWID;
                CREATE TABLE items (uid INTEGER NOT NULL, item_uid INTEGER NOT NULL, seq INTEGER NOT NULL, data BLOB NOT NULL,
                    PRIMARY KEY (uid, item_uid)) WITHOUT ROWID;
                CREATE TABLE answers (uid INTEGER NOT NULL, seq INTEGER NOT NULL, msg_id INTEGER NOT NULL, req_id INTEGER NOT NULL,
                    body BLOB NOT NULL, kept_at INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (uid, seq)) WITHOUT ROWID;
                INSERT INTO players (name, key_salt, key_hash, key_iterations, created_at, level, xiuwei, best_map, map_stars)
                    VALUES ('甲', x'01', x'02', 1, 0, 7, 30, 1, 3), ('乙', x'01', x'02', 1, 0, 2, 0, 0, 0), ('丙', x'01', x'02', 1, 0, 1, 0, 0, 0);
                INSERT INTO sections (uid, name, data) VALUES
                    (1, 'Level', CAST('7' AS BLOB)), (1, 'XiuWei', CAST('30' AS BLOB)), (1, 'Maps', CAST('{"1":3}' AS BLOB)),
                    (1, 'NextItemUid', CAST('1000000002' AS BLOB)), (1, 'LastBattle', CAST('{"MapID":1,"Star":3}' AS BLOB)),
                    (1, 'Soul', CAST('{"SoulLv":3,"SoulExp":12}' AS BLOB)), (1, 'Equips', CAST('[[1000000001,4,1]]' AS BLOB)),
                    (2, 'Level', CAST('2' AS BLOB)), (2, 'Soul', CAST('{"SoulLv":1}' AS BLOB)),
                    (3, 'LastBattle', CAST('{"MapID":' AS BLOB)), (3, 'Soul', CAST('{"SoulLv":1}' AS BLOB));
                INSERT INTO items (uid, item_uid, seq, data) VALUES (1, 1, 1, CAST('[1,1,500]' AS BLOB)), (2, 1, 1, CAST('[1,1,9]' AS BLOB));
                INSERT INTO answers (uid, seq, msg_id, req_id, body, kept_at) VALUES
                    (1, 1, 20101, 41, x'010203', 0), (1, 2, 20101, 42, x'04', 5), (2, 1, 20101, 41, x'09', 5), (1, 3, 20103, 43, x'05', 6);
                PRAGMA user_version = 4;
                """);
        }

        using (var store = PlayerStore.Open(DbPath))
        {
            store.Attach(1);
            var player = (await store.ReadAsync(1, player => player))!;
            Assert.Equal((7, 30, 3, 12), (player.Level, player.XiuWei, player.Soul.SoulLv, player.Soul.SoulExp));
            Assert.Equal((1, 3, 1000000002L), (player.LastBattle!.MapID, player.LastBattle.Star, player.NextItemUid));
            Assert.Equal([(1L, 500)], player.Bag.Select(item => (item.Uid, item.Num)));
            // Each player's kept answers came along, and only its own.
            foreach (var (uid, msgId, reqId, body) in new[] { (1, 20101, 41L, new byte[] { 1, 2, 3 }), (1, 20101, 42L, [4]),
                         (1, 20103, 43L, [5]), (2, 20101, 41L, [9]) })
                Assert.Equal(body, (await store.ExecuteAsync(uid, msgId, reqId, _ => throw new InvalidOperationException("ran again")))!.Single());
            Assert.Equal(7, (await store.ReadRankingsAsync(10))[RankOrder.Cultivation].Top[0].Val);
            // A damaged small section stays damage.
            await Assert.ThrowsAsync<InvalidDataException>(() => store.ReadAsync(3, player => player));
            // New answers go on from the moved ones.
            await store.ExecuteAsync(1, 20101, 44, player =>
            {
                // Raises XiuWei from 30 to 31, which is read back below from a reopened file
                // together with the new answer.
                player.XiuWei++;
                return new WorkResult(true, [], [6]);
            });
        }
        // The values of Level and LastBattle were read correctly above, yet the two intact players
        // may have no section rows of those names left. Player 3 is outside the count.
        using (var db = Raw())
            Assert.Equal(0L, Scalar(db, "SELECT count(*) FROM sections WHERE uid < 3 AND name IN ('Level', 'LastBattle')"));
        using var reopened = PlayerStore.Open(DbPath);
        Assert.Equal(31, (await reopened.ReadAsync(1, player => (object)player.XiuWei))!);
        // Request 41 was moved from the old layout and 44 was added after the move; both must
        // replay from the file without running the work.
        foreach (var (reqId, body) in new[] { (41L, new byte[] { 1, 2, 3 }), (44L, [6]) })
            Assert.Equal(body, (await reopened.ExecuteAsync(1, 20101, reqId, _ => throw new InvalidOperationException("ran again")))!.Single());
    }

    [Fact]
    public async Task A_player_holds_a_slot_only_while_logged_in_or_asked_for()
    {
        using var store = PlayerStore.Open(DbPath);
        var (uid, _) = await store.CreatePlayerAsync(_ => "甲", [1], [2], 1, new PlayerState(), 0);
        store.Attach(uid);
        // Attaching is counted. After two attaches and one detach the slot must still be there;
        // the second detach releases it.
        store.Attach(uid);
        await store.ReadAsync(uid, player => player);
        store.Detach(uid);
        Assert.Equal(1, store.SlotCount);

        store.Detach(uid);
        // With nobody attached, a read or a piece of work may take a slot only for its own
        // duration, so the count is back at zero once both have finished.
        await store.ReadAsync(uid, player => player);
        await store.ExecuteAsync(uid, 1, 0, _ => new WorkResult(true, [], []));

        Assert.Equal(0, store.SlotCount);
    }

    [Fact]
    public async Task Answers_that_fell_out_of_every_window_leave_the_file()
    {
        var now = 0L;
        using var store = PlayerStore.Open(DbPath, clock: () => now);
        var (uid, _) = await store.CreatePlayerAsync(_ => "甲", [1], [2], 1, new PlayerState(), 0);
        store.Attach(uid);
        // Enough answers to push more than a full prune batch out of the window: the oldest
        // `PruneBatch + 10` are both too old and too far back to be kept.
        var sent = KeptAnswers.Kept + PlayerStore.PruneBatch + 10;
        for (var reqId = 1; reqId <= sent; reqId++)
        {
            now += KeptAnswers.KeptSeconds; // each a day after the last: only the newest 256 stay
            await store.ExecuteAsync(uid, 20101, reqId, _ => new WorkResult(true, [], [1]));
        }
        // the pruning transaction runs on the database thread behind the writes
        await store.SchemaVersionAsync();

        using var db = Raw();
        // Pruning works in batches, so up to one batch of expired rows may still be in the file.
        // The lower bound and the next check make sure that no answer still inside the window was
        // deleted.
        Assert.InRange((long)Scalar(db, "SELECT count(*) FROM kept_answers")!, KeptAnswers.Kept, KeptAnswers.Kept + PlayerStore.PruneBatch);
        Assert.Equal((long)KeptAnswers.Kept, Scalar(db, $"SELECT count(*) FROM kept_answers WHERE req_id > {sent - KeptAnswers.Kept}"));
    }

    [Fact]
    public async Task Writes_waiting_together_share_one_commit_and_complete_only_after_it()
    {
        using var writer = new WriterThread();
        var commits = 0;
        var writes = 0;
        // The two delegates stand for beginning and committing a transaction, with the stream as a
        // disposable placeholder. The last arguments are the batch limit of 10 writes and the time
        // a smaller batch waits for more.
        var batcher = new CommitBatcher(writer, () => new MemoryStream(), _ => Interlocked.Increment(ref commits), 10,
            TimeSpan.FromSeconds(30));

        // A full batch does not wait for the window.
        var done = Enumerable.Range(0, 10).Select(_ => batcher.Add(() =>
        {
            // Runs inside the write, so a commit made before the tenth write would fail that
            // write's task and with it the `WhenAll` below.
            Assert.Equal(0, Volatile.Read(ref commits));
            Interlocked.Increment(ref writes);
        })).ToList();
        // The limit of 10 seconds is shorter than the 30-second window, so a batcher that sat out
        // the window with a full batch would fail here.
        await Task.WhenAll(done).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Equal((10, 1), (writes, commits));
    }

    [Fact]
    public async Task Without_a_window_a_write_is_committed_at_once_and_those_arriving_meanwhile_share_the_next_commit()
    {
        using var writer = new WriterThread();
        var commits = 0;
        var batcher = new CommitBatcher(writer, () => new MemoryStream(), _ => Interlocked.Increment(ref commits), 64,
            TimeSpan.Zero);
        using var writing = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();

        var first = batcher.Add(() =>
        {
            writing.Set();
            release.Wait(TimeSpan.FromSeconds(10));
        });
        // The others may be added only once the first write is running. Added earlier, they could
        // join its batch and give one commit instead of two: one for the first write, one for the
        // five that queued behind it.
        writing.Wait(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
        var meanwhile = Enumerable.Range(0, 5).Select(_ => batcher.Add(() => { })).ToList();
        release.Set();
        await Task.WhenAll([first, .. meanwhile]).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Equal(2, commits);
    }

    [Fact]
    public async Task A_failing_write_takes_nothing_of_its_own_into_the_file_and_the_others_are_written_again()
    {
        using var writer = new WriterThread();
        // `open` holds what the current transaction has written and `file` what was committed.
        // Beginning a transaction clears `open`, which plays the part of a rollback.
        var file = new List<string>();
        var open = new List<string>();
        var batcher = new CommitBatcher(writer, () =>
        {
            open.Clear();
            return new MemoryStream();
        }, _ => file.AddRange(open), 3, TimeSpan.FromSeconds(30));

        var first = batcher.Add(() => open.Add("first"));
        var failing = batcher.Add(() =>
        {
            // Leaves a trace before failing, so committing this transaction anyway would put the
            // half-done text into `file`. The other writes run again in a fresh transaction, which
            // means a write delegate must be repeatable.
            open.Add("half of the failing one");
            throw new IOException("disk full");
        });
        var last = batcher.Add(() => open.Add("last"));

        await Task.WhenAll(first, last).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
        await Assert.ThrowsAsync<IOException>(() => failing);
        Assert.Equal(["first", "last"], file);
    }

    /// <summary>
    /// <paramref name="old"/> answers kept a day before the rest, <paramref name="count"/> in all: the old ones stay
    /// while they are among the newest 256; young ones stay up to the ceiling.
    /// </summary>
    [Theory]
    [InlineData(KeptAnswers.Kept, 3, true)]
    [InlineData(KeptAnswers.Kept + 3, 3, false)]
    [InlineData(KeptAnswers.Kept + 3, 2, false)]
    [InlineData(KeptAnswers.Kept + 3, 0, true)]     // a day's answers are all kept
    [InlineData(KeptAnswers.MaxKept, 0, true)]
    [InlineData(KeptAnswers.MaxKept + 1, 0, false)] // up to the ceiling
    public void Answers_are_kept_while_among_the_newest_256_or_younger_than_a_day(int count, int old, bool firstKept)
    {
        var answers = new KeptAnswers([]);
        // Answer number and request id are both `i`, so what `Find` returns can be compared with
        // what it was asked for. The first `old` answers are stamped 0 and the rest exactly
        // `KeptSeconds` later.
        for (var i = 1; i <= count; i++)
            answers.Add(new KeptAnswer(i, 20102, i, i <= old ? 0 : KeptAnswers.KeptSeconds));

        Assert.Equal(firstKept, answers.Find(20102, 1) is not null);
        // With 259 answers the newest 256 are 4 to 259. Request 1 then goes if it is a day old,
        // but stays if all were kept at the same moment.
        var newest256 = count - KeptAnswers.Kept + 1;
        Assert.Equal(newest256, answers.Find(20102, newest256));
        Assert.Equal(count, answers.Find(20102, count));
        // The request id alone is not enough: the same id under another message must find nothing.
        Assert.Null(answers.Find(20104, count));
    }

    [Fact]
    public async Task Names_already_taken_are_skipped()
    {
        using var store = PlayerStore.Open(DbPath);
        await store.CreatePlayerAsync(_ => "林逸", [1], [2], 1, new PlayerState(), 0);
        // The callback gets the attempt number, starting at 0. Its first name is taken, so it is
        // asked again and the second one is stored and returned.
        var (_, name) = await store.CreatePlayerAsync(attempt => attempt == 0 ? "林逸" : "林逸二", [1], [2], 1, new PlayerState(), 0);
        Assert.Equal("林逸二", name);
    }

    [Fact]
    public void Warming_up_at_start_stores_nothing()
    {
        // Port 0 lets the system choose a free port, which the client then reads from the server.
        using (var server = GameServer.Start(new ServerOptions { Port = 0, DatabasePath = DbPath }, TestData.Game))
        using (var client = new TestClient(server.Port))
        {
            client.Send(new LoginProto());
            // The first player is the first in the file: the warm-up's scratch player never reached it.
            Assert.Equal(1, client.Receive<Create_SProto>().Uid);
        }
        using var db = Raw();
        // Sections are counted by player as well, because a scratch player could leave section
        // rows behind even without a row in `players`.
        Assert.Equal((1L, 1L), ((long)Scalar(db, "SELECT count(*) FROM players")!,
            (long)Scalar(db, "SELECT count(DISTINCT uid) FROM sections")!));
    }

    [Fact]
    public void A_port_in_use_is_reported_as_a_start_failure()
    {
        // Keeps its port occupied until the test ends, so the second server cannot bind it. The
        // error must name the port.
        using var first = new TestServer();
        var error = Assert.Throws<ServerStartException>(() =>
            GameServer.Start(new ServerOptions { Port = first.Port, DatabasePath = DbPath }, TestData.Game));
        Assert.Contains(first.Port.ToString(), error.Message);
    }

    public void Dispose()
    {
        // Pooled connections keep the file open after they are disposed, and on Windows an open
        // file cannot be deleted, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    private static List<(string, string)> Sections(PlayerState state)
    {
        var sections = new List<(string, string)>();
        // Turns each section's UTF-8 bytes into text inside the callback, so that the lists
        // compare by content. Section order counts in that comparison too.
        StateJson.Split(state, (name, json) => sections.Add((name, System.Text.Encoding.UTF8.GetString(json))));
        return sections;
    }

    private SqliteConnection Raw()
    {
        // Without pooling, disposing the connection really closes the file. The caller owns the
        // connection; opening it creates the file if it is missing.
        var db = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        db.Open();
        return db;
    }

    /// <summary>
    /// Returns the first column of the first row, or null when there is none. A script whose
    /// statements return no rows runs to its end, which is how the tests build older layouts.
    /// </summary>
    private static object? Scalar(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
