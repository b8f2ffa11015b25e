/*
 * Hosts the technique and wing pages and passes role and bag changes on to them. Opening selects
 * the first tab, fills both pages and then subscribes to the two global events; hiding
 * unsubscribes. Both pages are kept current whichever tab is in front, so changing tabs only flips
 * the controller page.
 */
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Tracks;
using Vantrel.Client.Util;
using Vantrel.Engine.UI;

namespace Vantrel.Client.UI.Windows.Skills;

/// <summary>The skills window: a technique page and a wing page under one tab strip.</summary>
public sealed class SkillPanel : PanelWindow
{
    public const string View = "SkillPanel";

    private readonly GList tab;
    private readonly Controller c1;
    private readonly ComGongFa ComGongFa;
    private readonly ComWing ComWing;

    public SkillPanel()
    {
        var content = CreateContent("Res", "SkillPanel");
        tab = content.Child<GList>("tab");
        ComGongFa = content.Child<ComGongFa>("GongFa");
        ComWing = content.Child<ComWing>("Wing");
        c1 = content.Ctrl("c1");
        tab.OnClickItem.Add(onTabClick);
        CenterOn();
        mViewName = View;
    }

    protected override void OnShown()
    {
        tab.SelectedIndex = 0;
        // Called by hand so that the controller page is set together with the tab.
        onTabClick();
        ComGongFa.OnShow();
        ComWing.OnShow();
        GlobalEvent.Instance.AddEvent(GlobalEventType.RoleUpdate, RoleUpdate);
        GlobalEvent.Instance.AddEvent(GlobalEventType.BagUpdate, BagUpdate);
    }

    protected override void OnHide()
    {
        // Must mirror the subscriptions in OnShown; a handler left behind would keep updating a
        // hidden window and be added again at the next opening.
        GlobalEvent.Instance.RemoveEvent(GlobalEventType.RoleUpdate, RoleUpdate);
        GlobalEvent.Instance.RemoveEvent(GlobalEventType.BagUpdate, BagUpdate);
    }

    /// <summary>
    /// With no tab selected the index is -1, which becomes page 0.
    /// </summary>
    private void onTabClick() => c1.SelectedIndex = Math.Max(tab.SelectedIndex, 0);

    private void RoleUpdate()
    {
        ComGongFa.RoleUpdate();
        ComWing.RoleUpdate();
    }

    private void BagUpdate()
    {
        ComGongFa.BagUpdate();
        ComWing.BagUpdate();
    }
}
