/*
 * Tests pill refining through AlchemyFixture, and the two helpers behind it, AddExp and ParseCost,
 * directly. The refining tests fill the bag, send a LianDanProto and compare the stacks, the reply
 * code and the alchemy record. Refusals must return code 0 and leave the stacks as they were.
 */
using Vantrel.Server.Rules;
using Vantrel.Shared.Proto;
using static Vantrel.Server.Tests.AlchemyFixture;

namespace Vantrel.Server.Tests;

public sealed class AlchemyRulesTests
{
    [Fact]
    public void Refining_once_takes_the_ingredients_grants_the_pill_and_experience()
    {
        var game = new AlchemyFixture();
        game.Hold(Grass, 5);
        game.Hold(Coins, 100);

        var (reply, bagChanged) = game.Decide(new LianDanProto { DanYaoId = XiuWeiPill });

        Assert.True(reply.Commit && bagChanged);
        var answer = Assert.IsType<LianDan_SProto>(reply.Answer);
        Assert.Equal(1, answer.Code);
        Assert.Equal((3, 80, 1), (game.Held(Grass), game.Held(Coins), game.Held(XiuWeiPill)));
        // The pill needs level 1, so it gives one times ExpPerNeedLevel, which is too little to
        // leave level 1.
        Assert.Equal((1, AlchemyRules.ExpPerNeedLevel), (answer.LianDanMSG.Lv, answer.LianDanMSG.Exp));
    }

    [Fact]
    public void The_auto_flag_refines_as_often_as_the_scarcest_ingredient_allows_and_spent_stacks_leave_the_bag()
    {
        var game = new AlchemyFixture();
        game.Hold(Grass, 6);
        game.Hold(Coins, 1000);

        // 6 grass at 2 each allow three pills and 1000 coins at 20 each allow fifty, so three are
        // made for 60 coins.
        var (reply, _) = game.Decide(new LianDanProto { DanYaoId = XiuWeiPill, Auto = 1 });

        Assert.Equal(1, Code(reply));
        Assert.Equal((0, 940, 3), (game.Held(Grass), game.Held(Coins), game.Held(XiuWeiPill)));
        Assert.DoesNotContain(game.Player.Bag, item => item.Id == Grass);
    }

    /// <summary>
    /// The bag holds enough herbs and coins in each row, so the refusal comes from the cause noted
    /// beside it.
    /// </summary>
    [Theory]
    [InlineData(999, 0, 1)] // no such pill
    [InlineData(XiuWeiPill, 2, 1)] // unknown flag
    [InlineData(HighPill, 0, 2)] // alchemy level below the pill's
    [InlineData(SwordPill, 0, 1)] // an equipment ingredient is never a cost
    public void Refused_refines_change_nothing(int pill, int auto, int level)
    {
        var game = new AlchemyFixture();
        game.Record.Lv = level;
        game.Hold(Grass, 10);
        game.Hold(Lotus, 10);
        game.Hold(Coins, 1000);
        // Uid 50 differs from the item id, as it does for equipment, so the sword is present but
        // is not a stack.
        game.Player.Bag.Add(new ItemMSG { Uid = 50, Id = Sword, Num = 1 });

        var (reply, bagChanged) = game.Decide(new LianDanProto { DanYaoId = pill, Auto = auto });

        Assert.Equal(0, Code(reply));
        Assert.False(reply.Commit || bagChanged);
        Assert.Equal((10, 10, 1000, 0), (game.Held(Grass), game.Held(Lotus), game.Held(Coins), game.Held(pill)));
    }

    [Fact]
    public void A_missing_ingredient_is_refused()
    {
        var game = new AlchemyFixture();
        // One grass is half of what a pill takes. The auto flag does not turn zero pills into a
        // success.
        game.Hold(Grass, 1);
        game.Hold(Coins, 1000);

        Assert.Equal(0, Code(game.Decide(new LianDanProto { DanYaoId = XiuWeiPill, Auto = 1 }).Reply));
        Assert.Equal((1, 1000), (game.Held(Grass), game.Held(Coins)));
    }

    /// <summary>
    /// A full bar is subtracted and the rest carried on: 285 - 100 = 185 at level 2, then 185 - 180
    /// = 5 at level 3. Level 3 is the last in the table, so 300 + 1000 is cut to its 324.
    /// </summary>
    [Theory]
    [InlineData(1, 90, 10, 2, 0)] // a full bar at level 1 raises it and starts level 2 empty
    [InlineData(1, 0, 285, 3, 5)] // 100 for level 1, 180 for level 2, 5 left
    [InlineData(3, 300, 1000, 3, 324)] // the top level's bar stays full
    [InlineData(1, 0, 99, 1, 99)]
    public void Experience_fills_levels_from_the_level_table(int level, int exp, long gained, int newLevel, int newExp)
    {
        var record = new LianDanMSG { Lv = level, Exp = exp };
        // AddExp changes the record it is given and returns nothing that is used here.
        AlchemyRules.AddExp(record, gained, Tables);
        Assert.Equal((newLevel, newExp), (record.Lv, record.Exp));
    }

    /// <summary>
    /// One bad entry makes the whole text invalid, and the result is then null. The last row has
    /// valid counts, but their sum for item 1 exceeds an int.
    /// </summary>
    [Theory]
    [InlineData("205001,2|1,20", true)]
    [InlineData("1,5|1,7", true)]
    [InlineData("", false)]
    [InlineData("205001", false)]
    [InlineData("205001,0", false)]
    [InlineData("205001,-3", false)]
    [InlineData("1,2147483647|1,1", false)]
    public void Cost_texts_are_parsed_with_repeated_ids_summed(string text, bool valid)
    {
        var cost = AlchemyTables.ParseCost(text);
        Assert.Equal(valid, cost is not null);
        // This row also checks the content: 5 + 7 become one entry of 12 and not two entries that
        // could each be paid from the same stack.
        if (text == "1,5|1,7")
            Assert.Equal([new(1, 12)], cost!);
    }
}
