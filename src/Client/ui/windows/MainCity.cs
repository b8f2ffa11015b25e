/*
 * Serves as the hub window, wiring buttons to the feature windows and keeping an advertisement
 * counter current. The constructor looks up the children; OnShown attaches the handlers,
 * subscribes to bag changes and starts a one-shot memory collection, and OnHide undoes the
 * subscription and the timer. Clicks that open a feature window go through OpenView, which builds
 * it by name and passes it to ViewMgr. Because its category is Main, opening the hub closes the
 * registered windows not marked no-close.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Client.UI.Windows.Bag;
using Vantrel.Client.UI.Windows.Equip;
using Vantrel.Client.UI.Windows.Garden;
using Vantrel.Client.UI.Windows.Mining;
using Vantrel.Client.UI.Windows.Profile;
using Vantrel.Client.UI.Windows.Skills;
using Vantrel.Client.UI.Windows.Spirit;
using Vantrel.Client.UI.Windows.Tracks;
using Vantrel.Client.Util;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;

namespace Vantrel.Client.UI.Windows;

/// <summary>The hub: one button per feature and the advertisement counter.</summary>
public sealed class MainCity : MainWindow
{
    /// <summary>
    /// Counted from OnShown; hiding the window earlier cancels the collection.
    /// </summary>
    private const float MemoryCollectDelay = 10;

    private readonly GButton btn_head;
    private readonly GButton btn_rank;
    private readonly GButton btn_bag;
    private readonly GButton btn_role;
    private readonly GButton btn_equip;
    private readonly GButton btn_gongfa;
    private readonly GButton btn_jianling;
    private readonly GButton btn_challenge;
    private readonly GButton SettingBtn;
    private readonly GButton YaoYuanBtn;
    private readonly GButton HangUpBtn;
    private readonly GButton MiningBtn;
    private readonly GButton ADCount;
    private TimerHandle? _collect;

    public MainCity()
    {
        CreateContent("Res", "MainCity");
        btn_head = ContentChild<GButton>("btn_head");
        btn_rank = ContentChild<GButton>("btn_rank");
        btn_bag = ContentChild<GButton>("btn_bag");
        btn_role = ContentChild<GButton>("btn_role");
        btn_equip = ContentChild<GButton>("btn_equip");
        btn_gongfa = ContentChild<GButton>("btn_gongfa");
        btn_jianling = ContentChild<GButton>("btn_jianling");
        btn_challenge = ContentChild<GButton>("btn_challenge");
        SettingBtn = ContentChild<GButton>("SettingBtn");
        YaoYuanBtn = ContentChild<GButton>("YaoYuanBtn");
        HangUpBtn = ContentChild<GButton>("HangUpBtn");
        MiningBtn = ContentChild<GButton>("MiningBtn");
        ADCount = ContentChild<GButton>("ADCount");
        MakeFullScreen();
        mViewName = "MainCity";
    }

    protected override void OnShown()
    {
        btn_head.OnClick.Set(() => OpenView("PlayerInfoPanel"));
        // Rankings are requested through HallModel, so this click does not open a window by name.
        btn_rank.OnClick.Set(() => HallModel.Instance.Rank());
        SettingBtn.OnClick.Set(() => OpenView("SettingPanel"));
        YaoYuanBtn.OnClick.Set(() => OpenView("YaoYuanPanel"));
        HangUpBtn.OnClick.Set(() => OpenView("HangUpPanel"));
        MiningBtn.OnClick.Set(() => OpenView("MiningPanel"));
        btn_bag.OnClick.Set(() => OpenView("BagPanel"));
        btn_role.OnClick.Set(() => OpenView("RolePanel"));
        btn_equip.OnClick.Set(() => OpenView("EquipPanel"));
        btn_gongfa.OnClick.Set(() => OpenView("SkillPanel"));
        btn_jianling.OnClick.Set(OnSwordSpirit);
        btn_challenge.OnClick.Set(OnChallenge);
        // ADMax is read at the click, so the message gives the value held then, not the one at
        // showing.
        ADCount.OnClick.Set(() => MsgTips.Show("观看" + RoleInfo.Instance.ADRecordInfo.ADMax + "次后免广告"));
        GlobalEvent.Instance.AddEvent(GlobalEventType.BagUpdate, OnBagUpdate);
        // The subscription covers later changes, so the first drawing needs a direct call.
        OnBagUpdate();
        _collect = Timers.Current.Once(MemoryCollectDelay, () => Runtime.Current.CollectMemory());
    }

    protected override void OnHide()
    {
        // Without this the event would keep calling, and keep alive, a window already closed.
        GlobalEvent.Instance.RemoveEvent(GlobalEventType.BagUpdate, OnBagUpdate);
        _collect?.Cancel();
        _collect = null;
    }

    private void OnBagUpdate()
    {
        var role = RoleInfo.Instance;
        // The counter is hidden once AdFree is not 0. With an ADCount of 3 and an ADMax of 10, its
        // title reads 3/10.
        ADCount.Visible = role.AdFree == 0;
        ADCount.Title = role.ADRecordInfo.ADCount + "/" + role.ADRecordInfo.ADMax;
    }

    private static void OnSwordSpirit()
    {
        // The spirit window needs a worn weapon; an empty weapon slot gives a notice instead.
        if (RoleInfo.Instance.EquipInfo.GetPosEquip(EquipLimits.WeaponSlot) == null) TipsMessage.Tips("未配戴武器");
        else OpenView("SwordSpiritPanel");
    }

    private static void OnChallenge()
    {
        // Until the player data is loaded, the click gives a notice and the chapter window stays
        // shut.
        if (!RoleInfo.IsLoadData) TipsMessage.Tips("服务器数据未更新,请稍等~~~");
        else OpenView("ChapterPanel");
    }

    /// <summary>Opens a new window of that view name; a window not built yet opens nothing.</summary>
    private static void OpenView(string viewName)
    {
        // A new window is built for each call; if its view name is already registered, ViewMgr
        // calls RepeatView on the open one and disposes the new one.
        if (WindowCatalog.Create(viewName) is { } window) ViewMgr.Instance.Open(window, null);
    }
}
