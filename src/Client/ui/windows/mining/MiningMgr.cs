using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.Util;
using Vantrel.Engine.UI;

namespace Vantrel.Client.UI.Windows.Mining;

/// <summary>
/// Keeps asking the server for mining progress every <see cref="Interval"/> seconds from the first opening of the
/// mining window on, and at each opening, while the mine is not nearly full; carries the switch that pops up each
/// mined item.
/// </summary>
public sealed class MiningMgr : MonoSingleton<MiningMgr>
{
    public const float Interval = 10;

    /// <summary>True while the mining window is shown: the mining answer then shows its item.</summary>
    // Kept in the connection layer's slot, which the mining answer's handler reads.
    public static bool IsShowItem
    {
        get => MinedItemSlot.IsShowItem;
        set => MinedItemSlot.IsShowItem = value;
    }

    /// <summary>
    /// Called by the mining window on every showing; the first call creates the poll. It also asks at once: the mine
    /// runs on the server while nobody asks, and the window should not show a stale time until the next tick.
    /// </summary>
    public void Mining() => OnTime();

    protected override void OnStart() => Timers.Current.Repeat(Interval, OnTime);

    private void OnTime()
    {
        var mine = RoleInfo.Instance.MiningInfo;
        if ((long)mine.MiningTime + 10 < mine.MiningTimeMax)
            HallModel.Instance.Mining();
    }
}
