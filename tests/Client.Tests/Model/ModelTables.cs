/*
 * Writes a fixed set of JSON tables to a temporary directory, points TextResources at it while the
 * table classes load, and reloads the regular tables on disposal. Test classes take it as an xUnit
 * class fixture, so the constructor runs before their first test and Dispose after their last. The
 * loaded rows live in static table classes, which is why tests reach them without going through
 * this object, and why they must be put back.
 */
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Tests.Model;

/// <summary>
/// Loads a small hand-made set of the tables the model reads, and puts the shipped tables back afterwards.
/// Level table (cumulative attack): 1 → 200, 2 → 500, 3 → 1000, 4 → 1700; level 3 fills at 0 points (a table fault).
/// </summary>
public sealed class ModelTables : IDisposable
{
    /// <summary>
    /// Each key becomes a file name under Data. Tests state their expected sums from these rows, so
    /// a changed number here breaks them. Most Atk values are increments added up to the level
    /// reached: Wing level 3 gives 100 + 100 + 100 = 300. Equip_Quality is not summed: quality 2
    /// gives 2000, not 3000. Some rows exist for an edge case, such as Quality 9 in Swordspiritqh,
    /// which has no tier name.
    /// </summary>
    static readonly Dictionary<string, string> Files = new()
    {
        ["Role"] = """
            [{"ID":1,"Name":"练气一层","Atk":200,"AtkSpeed":2,"Xiuwei":100},
             {"ID":2,"Name":"练气二层","Atk":300,"AtkSpeed":3,"Xiuwei":200},
             {"ID":3,"Name":"练气三层","Atk":500,"AtkSpeed":4,"Xiuwei":0},
             {"ID":4,"Name":"筑基","Atk":700,"AtkSpeed":5,"Xiuwei":400}]
            """,
        ["Soul"] = """[{"ID":1,"Name":"一魂","Atk":50,"Exp":10},{"ID":2,"Name":"二魂","Atk":60,"Exp":20}]""",
        ["Gengu"] = """[{"ID":1,"Atk":10,"Exp":5},{"ID":2,"Atk":10,"Exp":5},{"ID":3,"Atk":10,"Exp":5}]""",
        ["Jingmai"] = """[{"ID":1,"Atk":20,"Exp":5},{"ID":2,"Atk":20,"Exp":5}]""",
        ["Wuxing"] = """[{"ID":1,"Exp":5,"Atk":30},{"ID":2,"Exp":5,"Atk":30}]""",
        ["Wing"] = """
            [{"ID":1,"Name":"w1","Atk":100,"Exp":1},{"ID":2,"Name":"w2","Atk":100,"Exp":2},
             {"ID":3,"Name":"w3","Atk":100,"Exp":3},{"ID":4,"Name":"w4","Atk":300,"Exp":3}]
            """,
        ["Xisui"] = """[{"ID":1,"Name":"x1","Atk":40,"Exp":10}]""",
        ["Yuanshen"] = """[{"ID":1,"Name":"y1","Atk":40,"Exp":10}]""",
        ["Swordspirit"] = """[{"Lv":1,"Exp":10,"Atk":1000},{"Lv":2,"Exp":20,"Atk":2000}]""",
        ["Swordspiritqh"] = """
            [{"Lv":1,"Quality":0,"QHLv":1,"Cost":"206303,1","Atk":500},
             {"Lv":2,"Quality":1,"QHLv":1,"Cost":"206303,2","Atk":700},
             {"Lv":3,"Quality":9,"QHLv":2,"Cost":"206303,3","Atk":100}]
            """,
        ["Gongfa"] = """[{"ID":1,"Name":"g1","Grade":1,"Atk":111,"Num":1},{"ID":2,"Name":"g2","Grade":2,"Atk":222,"Num":1}]""",
        ["Chapter"] = """[{"ID":1},{"ID":2},{"ID":3},{"ID":4},{"ID":5}]""",
        ["Item"] = """
            {"Item":[{"ID":301101,"Name":"青锋剑","Desc":"一把剑","Quality":1,"Tab":1},
                     {"ID":204001,"Name":"修为丹","Desc":"丹","Quality":2,"Tab":2},
                     {"ID":900,"Name":"a","Desc":"","Quality":1,"Tab":1},
                     {"ID":800,"Name":"b","Desc":"","Quality":1,"Tab":1},
                     {"ID":700,"Name":"c","Desc":"","Quality":1,"Tab":1}],
             "Equip":[{"ID":301101,"Pos":1,"Atk":15},{"ID":900,"Pos":2,"Atk":0}],
             "Equip_Star":[{"ID":1,"Atk":10},{"ID":2,"Atk":20},{"ID":3,"Atk":30},{"ID":4,"Atk":40},{"ID":5,"Atk":50}],
             "Equip_Quality":[{"ID":1,"Atk":1000},{"ID":2,"Atk":2000},{"ID":3,"Atk":3000}],
             "Equip_QH":[{"Lv":1,"Atk":5},{"Lv":2,"Atk":6},{"Lv":3,"Atk":7}],
             "Equip_PY":[],
             "Fusion":[{"ID":204001,"Item":301101}]}
            """,
    };

    /// <summary>
    /// A field initializer runs before the constructor body, so the directory exists by the time
    /// the files are written. Each fixture instance gets its own.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("vantrel-model-").FullName;

    public ModelTables()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Data"));
        foreach (var (name, json) in Files) File.WriteAllText(Path.Combine(_dir, "Data", name + ".json"), json);
        // The other root applies only inside this block, so the files must be written before it
        // and the tables loaded within it. The rows stay in memory after it ends.
        using (TextResources.UseRoot(_dir))
        {
            Role_Lv.Init(); Soul_cfg.Init(); Gengu_cfg.Init(); Jingmai_cfg.Init(); Wuxing_cfg.Init(); Wing_cfg.Init();
            Xisui_cfg.Init(); Yuanshen_cfg.Init(); SwordSpirit_cfg.Init(); SwordSpiritqh_cfg.Init(); Gongfa_cfg.Init();
            Chapter.Init(); Item_C.Init();
        }
    }

    public void Dispose()
    {
        // The constructor's root scope has ended by now, so this reads the regular tables again
        // and overwrites the hand-made rows for whatever runs next in the process.
        ConfigTables.InitAll();
        Directory.Delete(_dir, true);
    }
}
