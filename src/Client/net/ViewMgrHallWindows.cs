/*
 * Carries out window requests that arrive as view names or simple calls, mostly by forwarding them
 * to ViewMgr. Open builds a window through Create, which tries its own names before WindowCatalog;
 * the reward calls instead look up a window that is already registered.
 */
using Vantrel.Client.Battle;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Account;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Engine.Services;

namespace Vantrel.Client.Net;

/// <summary>The game's window actions of the pump, through the window manager.</summary>
public sealed class ViewMgrHallWindows : IHallWindows
{
    public void Open(string viewName, object? data)
    {
        var window = Create(viewName);
        // An unknown name ends here with a warning, so the window manager never receives null.
        if (window == null)
        {
            Log.Warning("no window class for view " + viewName);
            return;
        }
        ViewMgr.Instance.Open(window, data);
    }

    public void Close(string viewName) => ViewMgr.Instance.Close(viewName);

    public void TreasureBoxReward()
    {
        // Does nothing when the panel is not registered or the name belongs to another window
        // type.
        if (ViewMgr.Instance.TryGetView("TreasureBoxPanel", out var window) && window is TreasureBoxPanel box)
            box.Reward();
    }

    public void RewardClaimSettled()
    {
        if (ViewMgr.Instance.TryGetView(GameEnd.View, out var window) && window is GameEnd result)
            result.ClaimSettled();
    }

    public void ShowGetItemTips() => GetItemTips.ShowTips();

    public void Tips(string text) => TipsMessage.Tips(text);

    /// <summary>
    /// A missing battle instance makes the comparison null == true, which is false, so it counts as
    /// not ended.
    /// </summary>
    public bool BattleHasEnded => BattleMain.IsBattle && BattleMain.Instance?.IsGameEnd == true;

    public void BackGame() => BattleMain.BackGame();

    // the rankings and reward windows come later and are found by their view names then
    static BaseWindow? Create(string viewName) => viewName switch
    {
        "MainCity" => new MainCity(),
        "NetClosePanel" => new NetClosePanel(),
        "GameEnd" => new GameEnd(),
        _ => WindowCatalog.Create(viewName),
    };
}
