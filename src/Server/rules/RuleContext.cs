using System.Net;
using Vantrel.Server.Game;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>What a rule may read and change, and the marks that decide which updates precede its answer.</summary>
public sealed class RuleContext(PlayerState player, GameData data, long now, int uid = 0, IPAddress? address = null)
{
    /// <summary>The id of the player whose request this is.</summary>
    public int Uid { get; } = uid;

    /// <summary>The group of the address the request came from (see <see cref="Net.AddressGroup"/>), for limits per address.</summary>
    public IPAddress Address { get; } = address ?? IPAddress.None;

    public PlayerState Player { get; } = player;
    public GameData Data { get; } = data;

    /// <summary>The server's Unix second for this request.</summary>
    public long Now { get; } = now;

    /// <summary>Bag, worn items or advertisement record changed: a bag update (10101) precedes the answer.</summary>
    public bool BagChanged { get; private set; }

    /// <summary>Cultivation level or points changed: a role update (10301) precedes the answer.</summary>
    public bool RoleChanged { get; private set; }

    /// <summary>Rewards granted without an item list in the answer; shown in the reward window (10501).</summary>
    public List<ItemMSG> ServerRewards { get; } = new();

    public void MarkBag() => BagChanged = true;

    public void MarkRole() => RoleChanged = true;

    /// <summary>Credits items to the bag and returns the records granted, for the answer's item list.</summary>
    public List<ItemMSG> Grant(IEnumerable<ItemCount> items, int times = 1)
    {
        var granted = Inventory.Grant(Player, Data, items, times);
        if (granted.Count > 0)
            MarkBag();
        return granted;
    }

    /// <summary>Takes the whole cost <paramref name="times"/> over from the bag; false, taking nothing, when it is not held.</summary>
    public bool TryTake(IReadOnlyList<ItemCount> cost, int times = 1)
    {
        if (!Inventory.TryTake(Player, Data, cost, times))
            return false;
        if (times > 0 && cost.Any(part => part.Count > 0))
            MarkBag();
        return true;
    }

    /// <summary>A grant whose answer does not list it: credited to the bag and listed in the reward message.</summary>
    public void GrantUnasked(IEnumerable<ItemCount> items, int times = 1)
    {
        ServerRewards.AddRange(Grant(items, times));
    }
}
