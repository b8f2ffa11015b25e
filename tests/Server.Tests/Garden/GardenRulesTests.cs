/*
 * Pins down when a crop may be planted or reaped, and what each costs or yields. Each test builds
 * its own fixture, sets coins, level and plots, decides one or more requests and then looks at the
 * answer and the player's state. A refusal answers code 0, and the planting cases also check that
 * it commits nothing and leaves coins and plots alone. Crops are keyed by plot number and hold the
 * second at which they ripen.
 */
using Vantrel.Server.Rules;
using Vantrel.Shared.Proto;
using static Vantrel.Server.Tests.AlchemyFixture;

namespace Vantrel.Server.Tests;

public sealed class GardenRulesTests
{
    [Fact]
    public void Planting_pays_the_herb_and_stamps_its_ripening_second()
    {
        var game = new AlchemyFixture();
        game.Hold(Coins, 25);

        // Plot 9 is the last one open at level 1, so this also covers the upper edge of what a
        // beginner may plant.
        var (reply, bagChanged) = game.Decide(new CropProto { Pos = 9, CropId = Grass });

        Assert.True(reply.Commit && bagChanged);
        var answer = Assert.IsType<Crop_SProto>(reply.Answer);
        Assert.Equal(1, answer.Code);
        // Grass costs 10 of the 25 coins.
        Assert.Equal(15, game.Held(Coins));
        var crop = Assert.Single(answer.LianDanMSG.Crops);
        Assert.Equal((9, Grass, (int)game.Now + 60), (crop.Key, crop.Value.Id, crop.Value.Time));
    }

    [Theory]
    [InlineData(10, Grass, 0, 1)] // plot 10 opens at level 2
    [InlineData(0, Grass, 0, 1)]
    [InlineData(82, Grass, 0, 9)]
    [InlineData(1, Lotus, 0, 2)] // the herb needs level 3
    [InlineData(1, 999, 0, 1)]
    [InlineData(1, Grass, 3, 1)]
    public void Plantings_outside_the_rules_change_nothing(int plot, int herb, int auto, int level)
    {
        var game = new AlchemyFixture();
        game.Record.Lv = level;
        // Far more than any herb here costs, so a refusal below cannot be for want of coins.
        game.Hold(Coins, 1000);

        var (reply, bagChanged) = game.Decide(new CropProto { Pos = plot, CropId = herb, Auto = auto });

        Assert.Equal(0, Code(reply));
        Assert.False(reply.Commit || bagChanged);
        Assert.Equal(1000, game.Held(Coins));
        Assert.Empty(game.Record.Crops);
    }

    [Fact]
    public void An_occupied_plot_or_too_few_coins_refuse_the_planting()
    {
        var game = new AlchemyFixture();
        // One coin short of the price of 10.
        game.Hold(Coins, 9);
        Assert.Equal(0, Code(game.Decide(new CropProto { Pos = 1, CropId = Grass }).Reply));

        game.Hold(Coins, 100);
        game.Record.Crops[1] = new CropMSG { Id = Grass, Time = 5 };
        Assert.Equal(0, Code(game.Decide(new CropProto { Pos = 1, CropId = Grass }).Reply));
        // An entry with the id -1 holds no herb, yet it still occupies its plot and refuses the
        // planting.
        game.Record.Crops[1] = new CropMSG { Id = -1 };
        Assert.Equal(0, Code(game.Decide(new CropProto { Pos = 1, CropId = Grass }).Reply));
    }

    [Fact]
    public void Planting_all_fills_the_unlocked_empty_plots_in_order_while_the_coins_last()
    {
        var game = new AlchemyFixture();
        game.Hold(Coins, 45);
        game.Record.Crops[2] = new CropMSG { Id = Grass, Time = 1 };

        // With Auto = 1 filling begins at the first empty plot, not at Pos. 45 coins pay for four
        // herbs at 10, so plots 1, 3, 4 and 5 are planted around the occupied plot 2, and 5 coins
        // remain.
        var (reply, _) = game.Decide(new CropProto { Pos = 5, CropId = Grass, Auto = 1 });

        Assert.Equal(1, Code(reply));
        Assert.Equal([1, 2, 3, 4, 5], game.Record.Crops.Keys.Order());
        Assert.Equal(5, game.Held(Coins));
    }

    [Fact]
    public void Reaping_takes_only_a_ripe_plot_and_grants_its_yield()
    {
        var game = new AlchemyFixture();
        // One second short of ripe. The next step of the clock makes Time equal to Now, which
        // already counts as ripe.
        game.Record.Crops[3] = new CropMSG { Id = Grass, Time = (int)game.Now + 1 };

        Assert.Equal(0, Code(game.Decide(new CropReadProto { Pos = 3 }).Reply));
        game.Now++;
        var (reply, bagChanged) = game.Decide(new CropReadProto { Pos = 3 });

        Assert.True(reply.Commit && bagChanged);
        Assert.Equal(3, game.Held(Grass));
        Assert.Empty(Assert.IsType<CropRead_SProto>(reply.Answer).LianDanMSG.Crops);
        // Reaping removed the crop, so the same plot has nothing left to give.
        Assert.Equal(0, Code(game.Decide(new CropReadProto { Pos = 3 }).Reply));
    }

    [Fact]
    public void Reaping_all_takes_every_ripe_plot_and_leaves_the_growing_ones()
    {
        var game = new AlchemyFixture();
        // Level 3 goes with the use of plot 20 and of the lotus, both beyond a beginner.
        game.Record.Lv = 3;
        game.Record.Crops[1] = new CropMSG { Id = Grass, Time = (int)game.Now };
        game.Record.Crops[20] = new CropMSG { Id = Lotus, Time = (int)game.Now - 5 };
        // The only crop still growing, and so the only one that must remain.
        game.Record.Crops[7] = new CropMSG { Id = Grass, Time = (int)game.Now + 60 };

        game.Record.Crops[2] = new CropMSG { Id = Grass, Time = (int)game.Now };

        var (reply, context) = game.DecideIn(new CropReadProto { Pos = 1, Auto = 1 });

        Assert.Equal(1, Code(reply));
        // Two ripe plots of grass give 3 each, and one of lotus gives 3.
        Assert.Equal((6, 3), (game.Held(Grass), game.Held(Lotus)));
        Assert.Equal([7], game.Record.Crops.Keys);
        // shown once per herb, as the bag received it
        Assert.Equal([(Grass, 6), (Lotus, 3)], context.ServerRewards.Select(item => (item.Id, item.Num)).Order());
    }

    [Fact]
    public void Reaping_all_with_nothing_ripe_is_refused()
    {
        var game = new AlchemyFixture();
        game.Record.Crops[1] = new CropMSG { Id = Grass, Time = (int)game.Now + 1 };
        // With Auto = 1 an empty harvest is a refusal too, not a success that grants nothing.
        Assert.Equal(0, Code(game.Decide(new CropReadProto { Pos = 1, Auto = 1 }).Reply));
    }
}
