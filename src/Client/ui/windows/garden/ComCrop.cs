/*
 * Ties the numbered plot children to their plot numbers and copies each plot's crop record from
 * the role's alchemy data into its cell, which then draws itself. OnShow draws at once and starts
 * the repeating timer; OnHide has to follow to stop it.
 */
using Vantrel.Client.Model;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;

namespace Vantrel.Client.UI.Windows.Garden;

/// <summary>The garden's 81 plots; redrawn every <see cref="RefreshSeconds"/> seconds while shown and on each alchemy update.</summary>
public sealed class ComCrop : GComponent
{
    public const float RefreshSeconds = 10f;

    /// <summary>Plot number to its plot, in plot order.</summary>
    public readonly Dictionary<int, CropItem> dic = new();

    protected override void OnConstruct()
    {
        base.OnConstruct();
        for (int pos = 1; pos <= GardenPlots.Count; pos++)
        {
            var item = Child<CropItem>("crop_" + pos);
            item.Pos = pos;
            dic[pos] = item;
        }
    }

    public void OnShow()
    {
        CropsUpdate();
        // Ripening depends on the clock alone, so the countdown texts need a redraw even when no
        // update arrives.
        Timers.Current.Repeat(RefreshSeconds, OnTime);
    }

    private void OnTime() => CropsUpdate();

    public void CropsUpdate()
    {
        var info = RoleInfo.Instance.LianDanInfo;
        foreach (var (pos, item) in dic)
        {
            // Null replaces the old record, otherwise a plot without a crop would go on showing
            // its last one.
            item.CropMSG = info.GetCrop(pos, out var crop) ? crop : null;
            item.OnReader();
        }
    }

    public void LianDanUpdate() => CropsUpdate();

    public void OnHide() => Timers.Current.Remove(OnTime);
}
