using Vantrel.Client.Net;

namespace Vantrel.Client.Tests.Net;

/// <summary>Records the window actions of the pump and the connection manager, in order.</summary>
sealed class RecordingWindows : IHallWindows
{
    readonly object gate = new();
    readonly List<string> calls = new();

    public bool BattleHasEnded { get; set; }

    /// <summary>The calls so far, e.g. "open MainCity", "close NetClosePanel", "tips 强化成功".</summary>
    public List<string> Calls
    {
        get { lock (gate) return calls.ToList(); }
    }

    public void Clear()
    {
        lock (gate) calls.Clear();
    }

    public void Open(string viewName, object? data) => Add(data == null ? $"open {viewName}" : $"open {viewName} {data}");

    public void Close(string viewName) => Add("close " + viewName);

    public void TreasureBoxReward() => Add("treasure box reward");

    public void RewardClaimSettled() => Add("reward claim settled");

    public void ShowGetItemTips() => Add("get item tips");

    public void Tips(string text) => Add("tips " + text);

    public void BackGame() => Add("back game");

    void Add(string call)
    {
        lock (gate) calls.Add(call);
    }
}
