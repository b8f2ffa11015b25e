using Vantrel.Server.Game;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>
/// The idle mine. It runs in steps of <see cref="StepSeconds"/> from the player's stored mine start, up to the
/// record's cap; what a step yields is decided by its index alone, so a mining request only credits the steps that
/// have passed since the last credited one, and the same steps yield the same items however often the client asks.
/// A collection moves the waiting yields into the bag once and starts the mine again.
/// </summary>
public sealed class MiningRules : IRuleArea
{
    public const int StepSeconds = 10;


    private static readonly IReadOnlyList<int> Yields = MiningYields.Items;

    /// <summary>Coins per step when the step yields coins.</summary>
    public const int CoinsPerStep = 10;

    public void Register(RuleBook book)
    {
        book.On<MiningProto>(ProtoMSG.Mining, Mine);
        book.On<MiningReceiveProto>(ProtoMSG.Mining_Receive, Collect);
    }

    /// <summary>The item step <paramref name="step"/> (0 = the first) of a mine started at <paramref name="start"/> yields.</summary>
    public static int YieldOf(long start, long step) =>
        Yields[(int)((Math.Abs(start / StepSeconds) % Yields.Count + step % Yields.Count) % Yields.Count)];

    public Reply Mine(RuleContext context, MiningProto request)
    {
        var player = context.Player;
        var mine = player.Mining;
        var cap = mine.MiningTimeMax > 0 ? mine.MiningTimeMax : MiningYields.CapSeconds;
        var credited = Math.Max(0, mine.MiningTime) / StepSeconds;
        if (player.MineStart <= 0)
        {
            // A record from before the start was stored: its credited steps are taken to end now.
            player.MineStart = context.Now - (long)credited * StepSeconds;
            mine.MiningTimeMax = cap;
            return new Reply(new Mining_SProto { MiningMSG = Copy(mine) }, Commit: true);
        }
        var due = (int)Math.Clamp((context.Now - player.MineStart) / StepSeconds, 0, cap / StepSeconds);
        if (due <= credited)
            return Reply.Refuse(new Mining_SProto { MiningMSG = Copy(mine) });

        var last = new ItemMSG();
        foreach (var (id, count) in Yield(player.MineStart, credited, due))
        {
            if (context.Data.Item(id) is not { IsEquipment: false })
                continue;
            var waiting = mine.MiningReward.Find(item => item.Id == id);
            if (waiting is null)
                mine.MiningReward.Add(waiting = new ItemMSG { Uid = id, Id = id });
            waiting.Num = (int)Math.Min((long)waiting.Num + count, int.MaxValue);
            if (id == YieldOf(player.MineStart, due - 1))
                last = new ItemMSG { Uid = id, Id = id, Num = count };
        }
        mine.MiningTimeMax = cap;
        mine.MiningTime = due * StepSeconds;
        return Reply.Done(new Mining_SProto { Code = 1, MiningItem = last, MiningMSG = Copy(mine) });
    }

    public Reply Collect(RuleContext context, MiningReceiveProto request)
    {
        var mine = context.Player.Mining;
        if (request.ADReward != 0 || mine.MiningReward.Count == 0)
            return Reply.Refuse(new MiningReceive_SProto { MiningMSG = Copy(mine) });

        context.Grant(mine.MiningReward.Select(item => new ItemCount(item.Id, item.Num)).ToList());
        mine.MiningReward.Clear();
        mine.MiningTime = 0;
        context.Player.MineStart = context.Now;
        return Reply.Done(new MiningReceive_SProto { Code = 1, MiningMSG = Copy(mine) });
    }

    /// <summary>What steps <paramref name="from"/> up to (not including) <paramref name="to"/> yield, by kind.</summary>
    private static IEnumerable<ItemCount> Yield(long start, int from, int to)
    {
        // The kinds repeat every Yields.Count steps, so each kind's count follows from where the range begins.
        for (var offset = 0; offset < Yields.Count && from + offset < to; offset++)
        {
            var id = YieldOf(start, from + offset);
            var steps = (to - from - offset + Yields.Count - 1) / Yields.Count;
            yield return new ItemCount(id, id == MiningYields.Coins ? steps * CoinsPerStep : steps);
        }
    }

    private static MiningMSG Copy(MiningMSG mine) => new()
    {
        MiningTime = mine.MiningTime,
        MiningTimeMax = mine.MiningTimeMax,
        MiningReward = mine.MiningReward.Select(item => new ItemMSG { Uid = item.Uid, Id = item.Id, Num = item.Num }).ToList(),
    };
}
