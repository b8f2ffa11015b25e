using Vantrel.Client.Battle;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;

namespace Vantrel.Client.Net;

/// <summary>The game's window actions of the pump, through the window manager.</summary>
public sealed class ViewMgrHallWindows : IHallWindows
{
    public void Open(string viewName, object? data)
    {
        var window = Create(viewName);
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
        if (ViewMgr.Instance.TryGetView("TreasureBoxPanel", out _))
            Log.Warning("the treasure-box window cannot show its reward yet");
    }

    public void ShowGetItemTips() => Log.Warning("no gained-item pop-up yet");

    public void Tips(string text) => Log.Info("tip: " + text);

    public bool BattleHasEnded => BattleMain.IsBattle && BattleMain.Instance?.IsGameEnd == true;

    public void BackGame() => BattleMain.BackGame();

    // The windows join here as their areas commit them.
    static BaseWindow? Create(string viewName) => viewName switch
    {
        _ => null,
    };
}
