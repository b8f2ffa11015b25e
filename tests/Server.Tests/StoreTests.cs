using Microsoft.Data.Sqlite;
using Vantrel.Server.Store;

namespace Vantrel.Server.Tests;

public sealed class StoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-store-").FullName;

    private string DbPath => Path.Combine(_folder, "server.db");

    [Fact]
    public async Task A_new_file_gets_the_latest_schema_in_wal_mode()
    {
        using (var store = PlayerStore.Open(DbPath))
            Assert.Equal(Schema.LatestVersion, await store.SchemaVersionAsync());
        using var db = Raw();
        Assert.Equal("wal", Scalar(db, "PRAGMA journal_mode"));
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
        using (var db = Raw())
            Scalar(db, "PRAGMA user_version = 99");
        var error = Assert.Throws<ServerStartException>(() => PlayerStore.Open(DbPath));
        Assert.Contains("99", error.Message);
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_refused_with_its_path()
    {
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
        Assert.Throws<InvalidDataException>(() => StateJson.Unpack([1, 2, 3]));
        Assert.Throws<InvalidDataException>(() => StateJson.Unpack(Packing.Pack("{\"Bag\":[[1,2,\"x\"]]}"u8)));
        Assert.Throws<InvalidDataException>(() => StateJson.Unpack(Packing.Pack("{\"Bag\":[[1,99999999999]]}"u8)));
    }

    [Fact]
    public void The_stored_form_of_a_state_reads_back_unchanged_zeros_included()
    {
        var state = new PlayerState { Level = 0, HangUpTime = 5 };
        state.Soul.SoulLv = 0;
        state.AdRecord.ADMax = 0;
        state.LianDan.Lv = 0;
        state.Bag.Add(new Vantrel.Shared.Proto.ItemMSG { Uid = 9, Id = 9, Num = 0, QH = 3 });
        state.LastBattle = new BattleRecord { MapID = 2, Star = 0, Tripled = true };

        var again = StateJson.Unpack(StateJson.Pack(state));

        Assert.Equal(StateJson.Pack(state), StateJson.Pack(again));
        Assert.Equal((0, 0, 0, 0), (again.Level, again.Soul.SoulLv, again.AdRecord.ADMax, again.LianDan.Lv));
        Assert.Equal((0, 3), (again.Bag[0].Num, again.Bag[0].QH));
        Assert.True(again.LastBattle!.Tripled);
    }

    [Fact]
    public void A_damaged_answer_ring_reads_as_far_as_it_is_sound()
    {
        var ring = AnswerRing.Add(AnswerRing.Add(null, 20102, 1, [1, 2, 3]), 20104, 2, [4]);
        Assert.Equal([4], AnswerRing.Find(AnswerRing.Unpack(AnswerRing.Pack(ring)), 20104, 2)!);
        Assert.Equal([1, 2, 3], AnswerRing.Find(ring[..^3], 20102, 1)!);
        Assert.Null(AnswerRing.Find(ring[..^3], 20104, 2));
        Assert.Null(AnswerRing.Unpack([1, 2, 3, 4, 5]));
    }

    [Fact]
    public void The_answer_ring_keeps_the_newest_answers()
    {
        byte[]? ring = null;
        for (var i = 1; i <= AnswerRing.Kept + 3; i++)
            ring = AnswerRing.Add(ring, 20102, i, [(byte)i]);
        Assert.Null(AnswerRing.Find(ring, 20102, 3));
        Assert.Equal([4], AnswerRing.Find(ring, 20102, 4)!);
        Assert.Equal([(byte)(AnswerRing.Kept + 3)], AnswerRing.Find(ring, 20102, AnswerRing.Kept + 3)!);
        Assert.Null(AnswerRing.Find(ring, 20104, 4));
    }

    [Fact]
    public async Task Names_already_taken_are_skipped()
    {
        using var store = PlayerStore.Open(DbPath);
        await store.CreatePlayerAsync(_ => "林逸", [1], [2], 1, new PlayerState(), 0);
        var (_, name) = await store.CreatePlayerAsync(attempt => attempt == 0 ? "林逸" : "林逸二", [1], [2], 1, new PlayerState(), 0);
        Assert.Equal("林逸二", name);
    }

    [Fact]
    public void A_port_in_use_is_reported_as_a_start_failure()
    {
        using var first = new TestServer();
        var error = Assert.Throws<ServerStartException>(() =>
            GameServer.Start(new ServerOptions { Port = first.Port, DatabasePath = DbPath }, TestData.Game));
        Assert.Contains(first.Port.ToString(), error.Message);
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    private SqliteConnection Raw()
    {
        var db = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        db.Open();
        return db;
    }

    private static object? Scalar(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
