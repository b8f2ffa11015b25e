/*
 * Checks the shipped tables and battle scene as the server loads them, and that bad data stops the
 * start with an error naming the cause. The first kind of test reads the shared shipped game. The
 * second writes spoiled copies into a temporary folder and loads from there. Loading fills tables
 * shared by the whole process, so Dispose loads the shipped ones again after each test.
 */
using Vantrel.Server.Game;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Server.Tests;

/// <summary>
/// Tests of one collection do not run in parallel, which matters here because some of them
/// overwrite the static tables that others read.
/// </summary>
[Collection(TablesCollection.Name)]
public sealed class GameDataTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-tables-").FullName;

    [Fact]
    public void A_new_player_can_pay_the_first_strengthening_and_star_of_every_starting_piece()
    {
        var game = TestData.ShippedGame;
        var player = StartingState.Create(game, 0);
        var pieces = player.Bag.Count(item => item.Uid != item.Id);
        Assert.Equal(4, pieces); // one per slot

        Assert.True(Item_C.TryGetEquipQH(1, out var strengthening));
        Assert.True(Item_C.TryGetEquipStar(1, out var star));
        // A cost is text of the form id,count|id,count, so each pair holds an item id and its
        // count. The starting stack must hold that count once for each of the four pieces.
        foreach (var pair in StrUtils.StringToAry2(strengthening.Cost, "|", ",").Concat(StrUtils.StringToAry2(star.Cost, "|", ",")))
            Assert.True(Inventory.StackCount(player, pair[0]) >= pair[1] * pieces, $"item {pair[0]}");
    }

    [Fact]
    public void Every_shipped_map_drops_known_items_and_the_treasure_monsters_have_tiers()
    {
        var game = TestData.ShippedGame;
        Assert.Equal(Chapter.MapMAX(), game.MapMax);
        Assert.All(game.Maps.Values, map => Assert.All(map.Drop, item => Assert.NotNull(game.Item(item.Id))));
        Assert.Equal([1, 2, 3], new[] { 11001, 11002, 11003 }.Select(game.BoxTier));
        // Tier 0 marks a monster that is no treasure box.
        Assert.Equal(0, game.BoxTier(101));
        // Without a map that places such a monster, the tiers above would hold but never matter.
        Assert.Contains(game.Maps.Values, map => map.CountOf(11001) > 0);
    }

    [Fact]
    public void Tables_that_do_not_load_stop_the_start_with_the_table_named()
    {
        // The shipped game is asked for before the failing load, which works on the same
        // process-wide tables.
        _ = TestData.ShippedGame;
        var data = Directory.CreateDirectory(Path.Combine(_folder, "Data")).FullName;
        File.WriteAllText(Path.Combine(data, "Chapter.json"), "{ not json");
        var error = Assert.Throws<ServerStartException>(() => GameDataLoader.Load(_folder));
        Assert.Contains("Chapter", error.Message);
    }

    [Fact]
    public void Tables_that_fail_the_data_check_stop_the_start_with_the_problem_named()
    {
        _ = TestData.ShippedGame;
        var data = CopyShippedTables();
        var chapters = Path.Combine(data, "Chapter.json");
        // The result is still valid JSON, so loading gets past parsing and it is the data check
        // that refuses the value. The replacement relies on the exact spacing in the shipped
        // table.
        File.WriteAllText(chapters, File.ReadAllText(chapters).Replace("\"Path\": 1,", "\"Path\": 999,"));

        var error = Assert.Throws<ServerStartException>(() => GameDataLoader.Load(_folder));
        Assert.Contains("999", error.Message);
    }

    [Fact]
    public void Every_shipped_map_lasts_at_least_the_boss_coming_into_reach_at_top_speed()
    {
        // The boss's lower edge (65 - 1.2) meets the top of a bullet at its highest (-3 + 1 + 6 + 0.24) after
        // 59.56 units at 2.4 a second, less a frame: 24.7 s, counted as 24.
        Assert.All(TestData.ShippedGame.Maps.Values, map => Assert.Equal(24, map.ShortestBattle));
    }

    [Theory]
    // A monster's lower edge (3 x row - 0.575) meets the top of a bullet at its highest (4.24) at 2.4 units a second, less a frame.
    [InlineData(1, 11001, 10)] // row 10: 10.39 s
    [InlineData(7, 11001, 20)] // row 18: 20.39 s
    public void A_box_can_first_be_hit_when_its_row_comes_into_reach_at_top_speed(int map, int monster, int seconds)
    {
        // For row 10 the way is 30 - 0.575 - 4.24 = 25.185 units, or 10.49 s at 2.4 a second. A
        // frame of 0.1 s less gives 10.39, and the fraction is dropped to 10. Row 18 gives 49.185
        // units, 20.39 s and so 20.
        Assert.Equal(seconds, TestData.ShippedGame.Maps[map].FirstHitOf(monster, 0));
    }

    [Fact]
    public void A_battle_scene_without_box_colliders_stops_the_start()
    {
        _ = TestData.ShippedGame;
        // With the tables complete and valid, the scene is the only thing left that can stop the
        // start.
        CopyShippedTables();
        var scenes = Directory.CreateDirectory(Path.Combine(_folder, "Scenes")).FullName;
        var scene = File.ReadAllText(Path.Combine(TestData.ShippedAssets, BattleScene.Name + ".json"));
        // Renaming the collider type leaves the scene readable but without a single box collider
        // to measure.
        File.WriteAllText(Path.Combine(scenes, "Battle.json"), scene.Replace("BoxCollider2D", "CircleCollider2D"));

        var error = Assert.Throws<ServerStartException>(() => GameDataLoader.Load(_folder));
        Assert.Contains(BattleScene.Name, error.Message);
    }

    /// <summary>The shipped tables in the test's folder; returns their folder.</summary>
    private string CopyShippedTables()
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder, "Data")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(TestData.ShippedAssets, "Data")))
            File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        return data;
    }

    public void Dispose()
    {
        // Leave the process with the shipped tables loaded again.
        ConfigTables.InitAll();
        Directory.Delete(_folder, recursive: true);
    }
}
