/*
 * Puts the three sword spirit pages under one tab strip and feeds them from a single bag event.
 * Opening returns to the first tab, lets every page set its prices, subscribes and draws once.
 * After that each bag update redraws all three pages, so a tab change needs no redraw.
 */
using Vantrel.Client.UI.Core;
using Vantrel.Client.Util;
using Vantrel.Engine.UI;

namespace Vantrel.Client.UI.Windows.Spirit;

/// <summary>The weapon's sword spirit on three tabbed pages: experience, strengthening and divine forging.</summary>
public sealed class SwordSpiritPanel : PanelWindow
{
    public const string View = "SwordSpiritPanel";

    public readonly GList tab;
    public readonly Controller c1;
    public readonly ComSwordAddExp ComSwordAddExp;
    public readonly ComSwordQH ComSwordQH;
    public readonly ComSwordSZ ComSwordSZ;

    public SwordSpiritPanel()
    {
        var content = CreateContent("Res", "SwordSpiritPanel");
        tab = content.Child<GList>("tab");
        c1 = content.Ctrl("c1");
        ComSwordAddExp = content.Child<ComSwordAddExp>("AddExp");
        ComSwordQH = content.Child<ComSwordQH>("QH");
        ComSwordSZ = content.Child<ComSwordSZ>("SZ");
        tab.OnClickItem.Add(onTabClick);
        CenterOn();
        mViewName = View;
    }

    protected override void OnShown()
    {
        tab.SelectedIndex = 0;
        c1.SelectedIndex = 0;
        // The Show calls come before the first onBagUdpate, since they set the costs that it
        // draws.
        ComSwordAddExp.Show();
        ComSwordQH.Show();
        ComSwordSZ.Show();
        GlobalEvent.Instance.AddEvent(GlobalEventType.BagUpdate, onBagUdpate);
        // Draws the present state at once; the event alone would leave the pages undrawn until the
        // bag next changed.
        onBagUdpate();
    }

    protected override void OnHide() => GlobalEvent.Instance.RemoveEvent(GlobalEventType.BagUpdate, onBagUdpate);

    /// <summary>
    /// Keeps the index within the controller's pages: -1 becomes 0, and with three pages 5 would
    /// become 2.
    /// </summary>
    private void onTabClick() => c1.SelectedIndex = Math.Clamp(tab.SelectedIndex, 0, c1.PageCount - 1);

    public void onBagUdpate()
    {
        ComSwordAddExp.BagUpdate();
        ComSwordQH.BagUpdate();
        ComSwordSZ.BagUpdate();
    }
}
