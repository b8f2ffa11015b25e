using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Store;

/// <summary>Everything the server keeps about one player besides name and key; stored as sections of JSON (see <see cref="StateJson"/>).</summary>
public sealed class PlayerState
{
    [PlayerRow]
    public int Level { get; set; } = 1;
    [PlayerRow]
    public int XiuWei { get; set; }
    [PlayerRow]
    public int AdFree { get; set; }

    /// <summary>Unix second at which the current idle period began.</summary>
    [PlayerRow]
    public long HangUpTime { get; set; }

    /// <summary>Best stars per map id.</summary>
    public Dictionary<int, int> Maps { get; set; } = new();

    public List<ItemMSG> Bag { get; set; } = new();
    public List<ItemMSG> Equips { get; set; } = new();
    public SoulMSG Soul { get; set; } = new() { SoulLv = 1 };
    public Dictionary<int, LvExpMSG> JingMai { get; set; } = Positions(8);
    public Dictionary<int, LvExpMSG> GenGu { get; set; } = Positions(9);
    public Dictionary<int, LvExpMSG> WuXing { get; set; } = Positions(5);
    public List<int> GongFa { get; set; } = new();
    public LvExpMSG Wing { get; set; } = new();
    public LvExpMSG XiSui { get; set; } = new();
    public LvExpMSG YuanShen { get; set; } = new();
    [PlayerRow]
    public ADRecordMSG AdRecord { get; set; } = new() { ADMax = AdViews.ForAdFree };
    public LianDanMSG LianDan { get; set; } = new() { Lv = 1 };
    public MiningMSG Mining { get; set; } = new();

    /// <summary>Server second at which the current mine's first step began; 0 for a record kept before it was stored.</summary>
    [PlayerRow]
    public long MineStart { get; set; }

    /// <summary>Next instance id for a non-stackable item; kept above every item id so instances never look stacked.</summary>
    [PlayerRow]
    public long NextItemUid { get; set; } = FirstInstanceUid;

    /// <summary>The last battle reported, for the tripled reward and the treasure boxes of that battle.</summary>
    [PlayerRow]
    public BattleRecord? LastBattle { get; set; }

    /// <summary>Per treasure monster, the Unix second each of its placements in a battle last opened, in placement order.</summary>
    [PlayerRow]
    public Dictionary<int, List<long>> BoxOpenings { get; set; } = new();

    /// <summary>The Unix second up to which the player's battle-time budget for wins is spent; 0 for a full budget.</summary>
    [PlayerRow]
    public long WinBudgetSpent { get; set; }

    public const long FirstInstanceUid = 1_000_000_000L;

    private static Dictionary<int, LvExpMSG> Positions(int count) =>
        Enumerable.Range(1, count).ToDictionary(pos => pos, _ => new LvExpMSG());
}
