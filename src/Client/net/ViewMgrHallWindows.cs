using Vantrel.Engine;

namespace Vantrel.Client.Net;

/// <summary>The game's window actions of the pump.</summary>
public sealed class ViewMgrHallWindows : IHallWindows
{
    public void Open(string viewName, object? data) => Log.Info("open " + viewName);

    public void Close(string viewName) { }

    public void TreasureBoxReward() { }

    public void ShowGetItemTips() { }

    public void Tips(string text) => Log.Info(text);

    public bool BattleHasEnded => Vantrel.Client.Battle.BattleMain.IsBattle && Vantrel.Client.Battle.BattleMain.Instance?.IsGameEnd == true;

    public void BackGame() => Vantrel.Client.Battle.BattleMain.BackGame();
}
