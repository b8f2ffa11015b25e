/*
 * Hosts the track pages and passes window and model events on to them. The constructor binds the
 * children once; each showing then selects the first tab, has every view draw itself and
 * subscribes to the global events. While subscribed, role and bag events fan out to all views,
 * whichever page is visible, so switching tabs needs no redraw. Hiding the window ends the
 * subscriptions.
 */
using Vantrel.Client.Util;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;

namespace Vantrel.Client.UI.Windows.Tracks;

/// <summary>The role window: one page per track, chosen from the tab strip, redrawn on role and bag updates.</summary>
public sealed class RolePanel : PanelWindow
{
    public const string View = "RolePanel";

    private readonly GList tab;
    private readonly Controller c1;
    private readonly ComRoleXiuWei ComRoleXiuWei;
    private readonly ComRoleSoul ComRoleSoul;
    private readonly ComRoleGenGu ComRoleGenGu;
    private readonly ComRoleJingMai ComRoleJingMai;
    private readonly ComRoleWuXing ComRoleWuXing;
    private readonly ComXiSui ComXiSui;
    private readonly ComYuanShen ComYuanShen;

    public RolePanel()
    {
        var content = CreateContent("Res", "RolePanel");
        tab = content.Child<GList>("tab");
        c1 = content.Ctrl("c1");
        ComRoleXiuWei = content.Child<ComRoleXiuWei>("RoleXiuWei");
        ComRoleSoul = content.Child<ComRoleSoul>("RoleSoul");
        ComRoleGenGu = content.Child<ComRoleGenGu>("GenGu");
        ComRoleJingMai = content.Child<ComRoleJingMai>("JingMai");
        ComRoleWuXing = content.Child<ComRoleWuXing>("WuXing");
        ComXiSui = content.Child<ComXiSui>("XiSui");
        ComYuanShen = content.Child<ComYuanShen>("YuanShen");
        tab.OnClickItem.Add(onTabClick);
        CenterOn();
        mViewName = View;
    }

    /// <summary>The views in drawing order.</summary>
    private ITrackView[] Views =>
        [ComRoleXiuWei, ComRoleSoul, ComRoleGenGu, ComRoleJingMai, ComRoleWuXing, ComXiSui, ComYuanShen];

    protected override void OnShown()
    {
        tab.SelectedIndex = 0;
        // Called directly so that the page follows the reset tab without relying on a click event.
        onTabClick();
        foreach (var view in Views)
            view.OnShow();
        GlobalEvent.Instance.AddEvent(GlobalEventType.RoleUpdate, RoleUpdate);
        GlobalEvent.Instance.AddEvent(GlobalEventType.BagUpdate, BagUpdate);
        GlobalEvent.Instance.AddEvent(GlobalEventType.PowerUpdate, PowerUpdate);
    }

    protected override void OnHide()
    {
        foreach (var view in Views)
            view.OnHide();
        // Each method group makes a new delegate, yet removal works because the dispatcher
        // compares target and method. Every AddEvent in OnShown needs its match here, or a hidden
        // window would keep redrawing.
        GlobalEvent.Instance.RemoveEvent(GlobalEventType.RoleUpdate, RoleUpdate);
        GlobalEvent.Instance.RemoveEvent(GlobalEventType.BagUpdate, BagUpdate);
        GlobalEvent.Instance.RemoveEvent(GlobalEventType.PowerUpdate, PowerUpdate);
    }

    /// <summary>
    /// The clamp turns an index of -1 into page 0 and, with 7 pages, an index of 9 into page 6. The
    /// controller needs at least one page, since Math.Clamp throws when the maximum is below the
    /// minimum.
    /// </summary>
    public void onTabClick() => c1.SelectedIndex = Math.Clamp(tab.SelectedIndex, 0, c1.PageCount - 1);

    public void RoleUpdate()
    {
        foreach (var view in Views)
            view.RoleUpdate();
    }

    // cultivation is the one page showing the combat power; the others show their own track's attack
    public void PowerUpdate() => ComRoleXiuWei.DrawPower();

    public void BagUpdate()
    {
        foreach (var view in Views)
            view.BagUpdate();
    }
}
