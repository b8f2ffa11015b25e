/*
 * Runs the garden and alchemy rules without a server, on tables small enough to work out by hand.
 * The constructor registers both rule sets in one rule book, and Decide looks up the route by the
 * request's message id and runs it. Player and Now live as long as the fixture, so successive
 * requests build on one another, while each request gets a context of its own. Tests set up the
 * state through Hold, Record and Now before deciding.
 */
using Vantrel.Server.Game;
using Vantrel.Server.Rules;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>Small pill, level and herb tables and a player, with the garden and alchemy rules decided in process.</summary>
public sealed class AlchemyFixture
{
    public const int Coins = 1;
    public const int Grass = 205001;
    public const int Lotus = 205005;
    public const int XiuWeiPill = 204001;
    public const int HighPill = 204021;
    public const int Sword = 3;
    public const int SwordPill = 204099;

    /// <summary>
    /// A herb lists its id, the level it needs, its price in coins, the seconds it takes to ripen
    /// and its yield. Grass thus needs level 1, costs 10, ripens in 60 s and gives 3. The sword
    /// pill asks for a piece of equipment as its ingredient, which is not held as a stack.
    /// </summary>
    public static readonly AlchemyTables Tables = new(
        new Dictionary<int, AlchemyTables.Pill>
        {
            [XiuWeiPill] = new(XiuWeiPill, [new(Grass, 2), new(Coins, 20)], 1),
            [HighPill] = new(HighPill, [new(Lotus, 2), new(Coins, 200)], 3),
            [SwordPill] = new(SwordPill, [new(Sword, 1)], 1),
        },
        new Dictionary<int, int> { [1] = 100, [2] = 180, [3] = 324 },
        new Dictionary<int, AlchemyTables.Herb>
        {
            [Grass] = new(Grass, 1, 10, 60, 3),
            [Lotus] = new(Lotus, 3, 300, 900, 3),
        });

    public static readonly GameData Data = new(
        new Dictionary<int, MapInfo>(),
        new Dictionary<int, ItemInfo>
        {
            [Coins] = new(Coins, 2, 1),
            [Grass] = new(Grass, 2, 1),
            [Lotus] = new(Lotus, 2, 3),
            [XiuWeiPill] = new(XiuWeiPill, 2, 1),
            [HighPill] = new(HighPill, 2, 3),
            [SwordPill] = new(SwordPill, 2, 1),
            [Sword] = new(Sword, ItemInfo.EquipmentTab, 2),
        },
        new Dictionary<int, int>(),
        [],
        []);

    private readonly RuleBook _book = new();

    public AlchemyFixture()
    {
        new AlchemyRules(Tables).Register(_book);
        new GardenRules(Tables).Register(_book);
    }

    public PlayerState Player { get; } = new();

    /// <summary>
    /// Unix seconds. Tests move it forward to ripen a crop, and the next decision sees the new
    /// value.
    /// </summary>
    public long Now { get; set; } = 1_800_000_000;

    public LianDanMSG Record => Player.LianDan;

    /// <summary>
    /// Adds a new bag entry even if the item is already there. Call it once per item where Held is
    /// read afterwards, since Held throws on two entries with one Uid.
    /// </summary>
    public void Hold(int id, int count) => Player.Bag.Add(new ItemMSG { Uid = id, Id = id, Num = count });

    /// <summary>
    /// An item with no entry in the bag counts as 0.
    /// </summary>
    public int Held(int id) => Player.Bag.SingleOrDefault(item => item.Uid == id)?.Num ?? 0;

    /// <summary>Decides <paramref name="request"/>; the bag flag tells whether a bag update would precede the answer.</summary>
    public (Reply Reply, bool BagChanged) Decide(BaseProto request)
    {
        var (reply, context) = DecideIn(request);
        return (reply, context.BagChanged);
    }

    /// <summary>Decides <paramref name="request"/> and hands back what the rule left in its context.</summary>
    public (Reply Reply, RuleContext Context) DecideIn(BaseProto request)
    {
        // A request with no registered rule fails the test here, before anything is decided.
        Assert.True(_book.TryGet(request.MsgID, out var route));
        // A new context for each request keeps the bag flag and the rewards of an earlier one out
        // of its result.
        var context = new RuleContext(Player, Data, Now);
        return (route.Decide(context, request), context);
    }

    /// <summary>
    /// An answer of another type throws, so a test cannot mistake it for a refusal with code 0.
    /// </summary>
    public static int Code(Reply reply) => reply.Answer switch
    {
        LianDan_SProto answer => answer.Code,
        Crop_SProto answer => answer.Code,
        CropRead_SProto answer => answer.Code,
        _ => throw new InvalidOperationException(reply.Answer.GetType().Name),
    };
}
