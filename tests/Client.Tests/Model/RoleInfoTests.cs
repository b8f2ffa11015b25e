/*
 * Checks the player model: its setters store server data and raise flags, and Update later turns
 * the flags into events and recomputes power. Most tests follow that path, calling setters first,
 * then Update, then looking at the flags, the dispatched names or the totals. The rest cover map
 * stars, idle time, advertisement waivers and starting values. Tests work on their own RoleInfo
 * and replace its Dispatch, so events end up in a list instead of the game. Expected power comes
 * from the rows of ModelTables.
 */
using Vantrel.Client.Model;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.Model;

public class RoleInfoTests(ModelTables tables) : IClassFixture<ModelTables>
{
    readonly ModelTables _tables = tables;

    /// <summary>
    /// Without a list the events are dropped, for tests that look only at flags or totals.
    /// </summary>
    static RoleInfo NewRole(List<string>? events = null) => new() { Dispatch = name => events?.Add(name) };

    /// <summary>
    /// Positions count from 1: Levels(3, 1) gives position 1 level 3 and position 2 level 1, with
    /// experience left at its default.
    /// </summary>
    static Dictionary<int, LvExpMSG> Levels(params int[] lvs)
    {
        var map = new Dictionary<int, LvExpMSG>();
        for (int i = 0; i < lvs.Length; i++) map[i + 1] = new LvExpMSG { Lv = lvs[i] };
        return map;
    }

    /// <summary>
    /// The rows start from a new model, which has 9 GenGu, 8 JingMai and 5 WuXing positions at
    /// level 0. Nine zeros are therefore no change for GenGu, one position more for JingMai, and
    /// four zeros one position fewer for WuXing; a differing set of positions raises the power flag
    /// just as a new level does.
    /// </summary>
    public static TheoryData<string, Action<RoleInfo>, bool, bool, bool, bool> Setters => new()
    {
        // setter, action, role, bag, liandan, power
        { "RoleUpdate", r => r.RoleUpdate(2, 5), true, false, false, true },
        { "BagUpdate event", r => r.BagUpdate(new(), true), false, true, false, false },
        { "BagUpdate quiet", r => r.BagUpdate(new(), false), false, false, false, false },
        { "EquipUpdate list quiet", r => r.EquipUpdate(new List<ItemMSG>(), false), false, false, false, true },
        { "EquipUpdate one", r => r.EquipUpdate(new ItemMSG()), false, true, false, true },
        { "SoulUpdate", r => r.SoulUpdate(2, 0), true, false, false, true },
        { "WingUpdate exp only", r => r.WingUpdate(0, 1), true, false, false, true },
        { "XiSuiUpdate", r => r.XiSuiUpdate(1, 0), true, false, false, true },
        { "YuanShenUpdate", r => r.YuanShenUpdate(1, 0), true, false, false, true },
        { "GenGu same levels", r => r.GenGuUpdate(Levels(0, 0, 0, 0, 0, 0, 0, 0, 0)), true, false, false, false },
        { "GenGu one level", r => r.GenGuUpdate(Levels(0, 0, 0, 1, 0, 0, 0, 0, 0)), true, false, false, true },
        { "JingMai new position only", r => r.JingMaiUpdate(Levels(0, 0, 0, 0, 0, 0, 0, 0, 0)), true, false, false, true },
        { "WuXing position gone", r => r.WuXingUpdate(Levels(0, 0, 0, 0)), true, false, false, true },
        { "GongFa same empty", r => r.GongFaUpdate(new()), true, false, false, false },
        { "GongFa new", r => r.GongFaUpdate(new() { 1 }), true, false, false, true },
        { "ADRecordUpdate", r => r.ADRecordUpdate(new ADRecordMSG()), false, false, false, false },
        { "LianDanUpdate", r => r.LianDanUpdate(new LianDanMSG()), false, false, true, false },
        { "MiningUpdate", r => r.MiningUpdate(new MiningMSG()), false, false, false, false },
        { "MapUpdate", r => r.MapUpdate(1, 3), false, false, false, false },
    };

    /// <summary>
    /// Update is not called here, because it would lower the flags before they are compared.
    /// </summary>
    [Theory]
    [MemberData(nameof(Setters))]
    public void Each_setter_raises_its_flags(string name, Action<RoleInfo> setter, bool role, bool bag, bool lianDan, bool power)
    {
        var model = NewRole();
        setter(model);
        Assert.Equal((role, bag, lianDan, power), (model.mRoleUpdate, model.mBagUdpate, model.mLianDanUpdate, model.mPowerUpdate));
        _ = name; // only labels the row
    }

    [Fact]
    public void Same_levels_with_other_experience_do_not_touch_power_but_other_technique_ids_do()
    {
        var model = NewRole();
        // One position instead of the nine defaults counts as a change and raises the power flag,
        // so Update has to clear it before the real comparison.
        model.GenGuUpdate(new Dictionary<int, LvExpMSG> { [1] = new() { Lv = 0, Exp = 7 } });
        model.Update();
        var sameLevelsOtherExp = new Dictionary<int, LvExpMSG> { [1] = new() { Lv = 0, Exp = 9 } };
        model.GenGuUpdate(sameLevelsOtherExp);
        Assert.True(model.mRoleUpdate);
        Assert.False(model.mPowerUpdate);
        // The new dictionary is stored even when power is unaffected, otherwise the experience
        // shown would stay at 7.
        Assert.Same(sameLevelsOtherExp, model.GenGuInfo.GenGu);

        // Both sets hold one id, so comparing counts alone would miss the change from 1 to 2.
        model.GongFaUpdate(new() { 1 });
        model.Update();
        model.GongFaUpdate(new() { 2 });
        Assert.True(model.mPowerUpdate);
    }

    [Fact]
    public void Update_dispatches_once_per_flag_in_order_then_recomputes_power_and_announces_a_change()
    {
        var events = new List<string>();
        var model = NewRole(events);
        var powerSeen = new List<int>();
        // Replaces the recorder of NewRole to note the power at the moment of each event as well.
        model.Dispatch = name => { events.Add(name); powerSeen.Add(model.Power); };
        // The setters run in another order than the expected events, and RoleUpdate runs twice, to
        // show that Update follows its own order and sends one event per flag.
        model.LianDanUpdate(new LianDanMSG());
        model.BagUpdate(new(), true);
        model.RoleUpdate(1, 0);
        model.RoleUpdate(2, 0);

        model.Update();

        Assert.Equal(["RoleUpdate", "BagUpdate", "LianDanUpdate", "PowerUpdate"], events);
        // The first three listeners still see power 0, since it is recomputed after them; only
        // PowerUpdate sees 550.
        Assert.Equal([0, 0, 0, 500 + 50], powerSeen);  // level 2 and soul level 1
        Assert.Equal(500 + 50, model.Power);
        model.Update();
        Assert.Equal(4, events.Count);
        // New experience raises the power flag again, but the result is still 550, so only
        // RoleUpdate is sent.
        model.RoleUpdate(2, 7);
        model.Update();
        Assert.Equal(["RoleUpdate"], events.Skip(4));  // the same power is not announced again
    }

    /// <summary>
    /// Update lowers a flag before it calls the listener. The exception ends that step with the
    /// role flag down, while the bag and power flags stay up for the next call; lowering the flag
    /// afterwards would repeat the failing event at every step.
    /// </summary>
    [Fact]
    public void A_failing_listener_leaves_the_later_flags_for_the_next_step()
    {
        var model = NewRole();
        model.Dispatch = name => { if (name == "RoleUpdate") throw new InvalidOperationException(); };
        model.RoleUpdate(2, 0);
        model.BagUpdate(new(), true);
        Assert.Throws<InvalidOperationException>(model.Update);
        Assert.False(model.mRoleUpdate);
        Assert.True(model.mBagUdpate);
        Assert.True(model.mPowerUpdate);
    }

    [Fact]
    public void Power_sums_every_track_and_the_worn_equipment()
    {
        var model = NewRole();
        model.RoleUpdate(2, 0);                                  // 500
        model.SoulUpdate(2, 0);                                  // 110
        model.GenGuUpdate(Levels(3, 1));                         // 30 + 10
        model.JingMaiUpdate(Levels(2));                          // 40
        model.WuXingUpdate(Levels(1));                           // 30
        // Wing level 3 sums to 300, and 1 of the 3 experience points of level 4 earns a third of
        // its 300.
        model.WingUpdate(3, 1);                                  // 300 + 100 of level 4's 300
        model.XiSuiUpdate(1, 0);                                 // 40
        model.YuanShenUpdate(1, 0);                              // 40
        model.GongFaUpdate(new() { 1, 2, 99 });                  // 111 + 222, 99 has no row
        model.EquipUpdate(new List<ItemMSG> { new() { Uid = 5, Id = 301101, Quality = 1 } }, false); // 150 + 1000, 15%
        model.Update();

        // The total is 2683. The 15 percent of the worn item applies to all of it, not just to the
        // equipment: 3085.45, floored to 3085.
        int expectedAtk = 500 + 110 + 40 + 40 + 30 + 400 + 40 + 40 + 333 + 1150;
        Assert.Equal(expectedAtk, model.AtkTotal);
        Assert.Equal(15, model.AtkPerTotal);
        Assert.Equal(3, model.RoleAtkSpeed);
        Assert.Equal(PowerMath.Power(15, expectedAtk), model.Power);
    }

    [Fact]
    public void Power_up_notice_only_for_a_rise_from_a_known_power()
    {
        var model = NewRole();
        var notices = new List<(int, int)>();
        model.PowerRose = (before, after) => notices.Add((before, after));
        // Level 1 gives 200 and the starting soul level 50. The old power of 0 means not yet
        // known, so filling a new model is not reported as a rise.
        model.RoleUpdate(1, 0);
        model.Update();                 // 0 -> 250: first computation, no notice
        model.RoleUpdate(2, 0);
        model.Update();                 // 250 -> 550
        model.RoleUpdate(1, 0);
        model.Update();                 // a fall shows nothing
        Assert.Equal([(250, 550)], notices);
    }

    /// <summary>
    /// Stars only go up, so 1 after 2 on map 5 is ignored. An entry with 0 stars is stored but does
    /// not count as cleared, which keeps map 4 the unlocked one. Once it has a star, map 5 already
    /// has its own, and the answer is 6, one past the last row of the table. A map without an entry
    /// has 0 stars.
    /// </summary>
    [Fact]
    public void Maps_keep_the_best_stars_and_the_unlocked_map_is_the_first_without_a_star()
    {
        var model = NewRole();
        Assert.Equal(1, model.GetUnlockMap());
        model.MapUpdate(5, 2);
        model.MapUpdate(5, 1);
        Assert.Equal(2, model.GetMapStar(5));
        model.MapUpdate(1, 3);
        model.MapUpdate(2, 1);
        model.MapUpdate(3, 2);
        model.MapUpdate(4, 0);
        Assert.True(model.Maps.ContainsKey(4));
        Assert.Equal(4, model.GetUnlockMap());
        model.MapUpdate(4, 1);
        Assert.Equal(6, model.GetUnlockMap());   // all five maps of the table cleared
        Assert.Equal(0, model.GetMapStar(77));
    }

    /// <summary>
    /// The rows sit on both sides of each step (12/13, 20/21, 28/29, 36/37), so a limit moved by
    /// one level fails. A level below 1 gets the lowest cap.
    /// </summary>
    [Theory]
    [InlineData(12, 60)]
    [InlineData(13, 120)]
    [InlineData(20, 120)]
    [InlineData(21, 240)]
    [InlineData(28, 240)]
    [InlineData(29, 480)]
    [InlineData(36, 480)]
    [InlineData(37, 720)]
    [InlineData(-5, 60)]
    public void Idle_cap_follows_the_level(int level, int minutes) =>
        Assert.Equal(minutes, new RoleInfo { Level = level }.HangUpTimeMax());

    [Fact]
    public void Idle_time_runs_on_the_server_clock_and_is_never_negative()
    {
        // The offset is static and shared with the whole process, so it is put back even when an
        // assertion fails.
        int saved = TimeUtils.deltime;
        try
        {
            TimeUtils.deltime = 5000;   // the device clock is 5000 s behind the server
            var model = new RoleInfo { Level = 1, HangUpTime = TimeUtils.GetServTime() - 600 };
            // Read from the device clock, the start would lie 4400 s in the future and give 0. The
            // two spare seconds allow for the clock ticking between the calls.
            Assert.InRange(model.GetHangUpTime(), 600, 602);
            model.HangUpTime = TimeUtils.GetServTime() + 10_000;
            Assert.Equal(0, model.GetHangUpTime());
            model.HangUpTime = TimeUtils.GetServTime() - 100_000;
            // At level 1 the cap is 60 minutes, returned here in seconds.
            Assert.Equal(3600, model.GetHangUpTime());
        }
        finally
        {
            TimeUtils.deltime = saved;
        }
    }

    /// <summary>
    /// A count of 20 against a maximum of 5 is used up, while 3 of 30 is not; AdFree then waives
    /// them although quota remains.
    /// </summary>
    [Fact]
    public void Advertisements_are_waived_by_the_flag_or_a_used_up_quota()
    {
        var model = NewRole();
        Assert.False(model.IsADFree());
        model.ADRecordUpdate(new ADRecordMSG { ADCount = 20, ADMax = 5 });
        Assert.True(model.IsADFree());
        model.ADRecordUpdate(new ADRecordMSG { ADCount = 3, ADMax = 30 });
        Assert.False(model.IsADFree());
        model.AdFree = 1;
        Assert.True(model.IsADFree());
    }

    /// <summary>
    /// Other tests build on these values: soul level 1 is the 50 in their expected power, and the
    /// position counts decide which level maps count as changed.
    /// </summary>
    [Fact]
    public void A_new_model_starts_with_the_documented_defaults()
    {
        var model = NewRole();
        Assert.Equal((1, 0, 0, 1, 20), (model.Level, model.XiuWei, model.Power, model.SoulInfo.Soul_Lv, model.ADRecordInfo.ADMax));
        Assert.Equal(9, model.GenGuInfo.GenGu.Count);
        Assert.Equal(8, model.JingMaiInfo.JingMai.Count);
        Assert.Equal(5, model.WuXingInfo.WuXing.Count);
        Assert.Equal(1, model.LianDanInfo.Lv);
        Assert.Same(RoleInfo.Instance, RoleInfo.Instance);
    }
}
