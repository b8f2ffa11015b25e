using System.Collections.Concurrent;
using Vantrel.Server.Game;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>
/// The idle mine: each mining request credits the whole <see cref="StepSeconds"/> steps of server time passed since
/// the player's last credited step, up to the record's cap, and sets aside one yield per step; a collection moves the
/// waiting yields into the bag once and empties the mine.
/// </summary>
public sealed class MiningRules : IRuleArea
{
    public const int StepSeconds = 10;

    /// <summary>The cap given to a record that has none.</summary>
    public const int CapSeconds = 3600;

    public const int Coins = 1;

    /// <summary>Coins per step when the step yields coins.</summary>
    public const int CoinsPerStep = 10;

    /// <summary>What the steps yield, in turn.</summary>
    public static readonly IReadOnlyList<int> Yields =
        [206001, 206301, 206302, 206303, 206304, 206305, 206306, 206307, 206308, 206101, 206201, Coins];

    // Server second of each player's last credited step; kept while the server runs, so time before the first
    // request after a start is not credited.
    private readonly ConcurrentDictionary<int, long> _credited = new();

    public void Register(RuleBook book)
    {
        book.On<MiningProto>(ProtoMSG.Mining, Mine);
        book.On<MiningReceiveProto>(ProtoMSG.Mining_Receive, Collect);
    }

    public Reply Mine(RuleContext context, MiningProto request)
    {
        var mine = context.Player.Mining;
        var cap = mine.MiningTimeMax > 0 ? mine.MiningTimeMax : CapSeconds;
        var refused = Reply.Refuse(new Mining_SProto { MiningMSG = Copy(mine) });
        if (!_credited.TryGetValue(context.Uid, out var last) || context.Now < last)
        {
            _credited[context.Uid] = context.Now;
            return refused;
        }
        var room = Math.Max(0L, (long)cap - mine.MiningTime);
        var steps = (int)(Math.Min(context.Now - last, room) / StepSeconds);
        if (room < StepSeconds)
            _credited[context.Uid] = context.Now; // a full mine banks no time
        var yield = Yields[(int)((mine.MiningTime / StepSeconds + (long)steps) % Yields.Count)];
        if (steps == 0 || context.Data.Item(yield) is not { IsEquipment: false })
            return refused;

        _credited[context.Uid] = last + (long)steps * StepSeconds;
        mine.MiningTimeMax = cap;
        mine.MiningTime += steps * StepSeconds;
        var count = (int)Math.Min((long)steps * (yield == Coins ? CoinsPerStep : 1), int.MaxValue);
        var waiting = mine.MiningReward.Find(item => item.Id == yield);
        if (waiting is null)
            mine.MiningReward.Add(waiting = new ItemMSG { Uid = yield, Id = yield });
        waiting.Num = (int)Math.Min((long)waiting.Num + count, int.MaxValue);
        return Reply.Done(new Mining_SProto
        {
            Code = 1,
            MiningItem = new ItemMSG { Uid = yield, Id = yield, Num = count },
            MiningMSG = Copy(mine),
        });
    }

    public Reply Collect(RuleContext context, MiningReceiveProto request)
    {
        var mine = context.Player.Mining;
        if (request.ADReward != 0 || mine.MiningReward.Count == 0)
            return Reply.Refuse(new MiningReceive_SProto { MiningMSG = Copy(mine) });

        context.Grant(mine.MiningReward.Select(item => new ItemCount(item.Id, item.Num)).ToList());
        mine.MiningReward.Clear();
        mine.MiningTime = 0;
        _credited[context.Uid] = context.Now;
        return Reply.Done(new MiningReceive_SProto { Code = 1, MiningMSG = Copy(mine) });
    }

    private static MiningMSG Copy(MiningMSG mine) => new()
    {
        MiningTime = mine.MiningTime,
        MiningTimeMax = mine.MiningTimeMax,
        MiningReward = mine.MiningReward.Select(item => new ItemMSG { Uid = item.Uid, Id = item.Id, Num = item.Num }).ToList(),
    };
}
