using Vantrel.Server.Game;

namespace Vantrel.Server.Tests;

/// <summary>
/// A small table set written to a temporary folder: three maps, a treasure monster, coins, two materials and two
/// pieces of equipment. Loaded once per test run, because the tables are process-wide.
/// </summary>
public static class TestData
{
    public const int Coins = 1;
    public const int Ore = 2;
    public const int Gem = 5;
    public const int Sword = 3;
    public const int Ring = 4;
    public const int Slime = 101;
    public const int Chest = 108;

    /// <summary>Map 1 drops 100 coins and 5 ore; map 2 200 coins and a sword; map 3 300 coins.</summary>
    public static readonly Dictionary<int, (int Id, int Count)[]> Drops = new()
    {
        [1] = [(Coins, 100), (Ore, 5)],
        [2] = [(Coins, 200), (Sword, 1)],
        [3] = [(Coins, 300)],
    };

    private static readonly Lazy<string> Folder = new(Write);
    private static readonly Lazy<GameData> Loaded = new(() => GameDataLoader.Load(Folder.Value));

    /// <summary>The folder holding Data/ with the tables.</summary>
    public static string AssetsPath => Folder.Value;

    public static GameData Game => Loaded.Value;

    private static string Write()
    {
        var root = Path.Combine(Path.GetTempPath(), "vantrel-server-data-" + Guid.NewGuid().ToString("N"));
        var data = Directory.CreateDirectory(Path.Combine(root, "Data")).FullName;
        string[] empty =
        [
            "Role", "Soul", "Gengu", "Gongfa", "Jingmai", "Wing", "Wuxing", "Danyao", "Liandan", "Lingyao",
            "Swordspirit", "Swordspiritqh", "Xisui", "Yuanshen",
        ];
        foreach (var name in empty)
            File.WriteAllText(Path.Combine(data, name + ".json"), "[]");
        File.WriteAllText(Path.Combine(data, "Chapter.json"), """
            [
              {"ID":1,"ChapterID":1,"MapID":1,"Path":1,"Mosters":"","Boss":0,"Mul":1,"Drop":"1,100|2,5"},
              {"ID":2,"ChapterID":1,"MapID":2,"Path":2,"Mosters":"","Boss":0,"Mul":2,"Drop":"1,200|3,1"},
              {"ID":3,"ChapterID":1,"MapID":3,"Path":1,"Mosters":"","Boss":0,"Mul":3,"Drop":"1,300"}
            ]
            """);
        File.WriteAllText(Path.Combine(data, "MonsterPath.json"), """
            [
              {"ID":1,"Monsters":"101,0|0,108|101,101"},
              {"ID":2,"Monsters":"108,108|101,0"}
            ]
            """);
        File.WriteAllText(Path.Combine(data, "Monster.json"), """
            [
              {"ID":101,"Name":"slime","Desc":"","Icon":"m1","Type":1,"Hp":10},
              {"ID":108,"Name":"chest","Desc":"","Icon":"m8","Type":8,"Hp":10}
            ]
            """);
        File.WriteAllText(Path.Combine(data, "Item.json"), """
            {
              "Item":[
                {"ID":1,"Name":"灵石","Desc":"","Icon":"","Quality":1,"Tab":2},
                {"ID":2,"Name":"玄铁","Desc":"","Icon":"","Quality":2,"Tab":2},
                {"ID":5,"Name":"星辰石","Desc":"","Icon":"","Quality":3,"Tab":2},
                {"ID":3,"Name":"铁剑","Desc":"","Icon":"","Quality":2,"Tab":1},
                {"ID":4,"Name":"铁戒","Desc":"","Icon":"","Quality":1,"Tab":1}
              ],
              "Equip":[{"ID":3,"Pos":1,"Atk":10},{"ID":4,"Pos":2,"Atk":5}],
              "Equip_Star":[{"ID":1,"Cost":"5,2","Atk":5}],
              "Equip_Quality":[{"ID":1,"Cost":"5,1","Atk":1}],
              "Equip_QH":[{"Lv":1,"Cost":"1,50|2,3","Atk":10}],
              "Equip_PY":[],
              "Fusion":[]
            }
            """);
        return root;
    }
}
