using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Game;

/// <summary>
/// The bag and worn items as one client last received them, for a client that applies bag changes: a bag update
/// then costs what changed, not the whole bag. Used by one connection at a time, under the player's turn.
/// </summary>
public sealed class BagMirror
{
    private readonly HeldRecords _bag = new();
    private readonly HeldRecords _equips = new();

    /// <summary>The number of the last change sent; 0 right after a whole bag.</summary>
    public int Version { get; private set; }

    /// <summary>Remembers the whole state just sent (full player state or whole bag).</summary>
    public void Reset(PlayerState player)
    {
        _bag.Reset(player.Bag);
        _equips.Reset(player.Equips);
        Version = 0;
    }

    /// <summary>
    /// The change from what the client holds to <paramref name="player"/>'s bag, numbered after the last one; null
    /// when only the whole bag will do, in which case the mirror already holds it (version 0).
    /// </summary>
    public BagDeltaProto? Delta(PlayerState player)
    {
        var delta = new BagDeltaProto { ADRecordMSG = player.AdRecord };
        if (!_bag.TryDiff(player.Bag, delta.Items, delta.Removed)
            || !_equips.TryDiff(player.Equips, delta.Equips, delta.EquipsRemoved))
        {
            Reset(player);
            return null;
        }
        delta.Version = ++Version;
        return delta;
    }
}
