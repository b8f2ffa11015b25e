namespace Vantrel.Client.Net;

/// <summary>
/// What the hall pump and the connection manager do to windows, by view name, so that the pump's order
/// can be watched without the windows themselves.
/// </summary>
public interface IHallWindows
{
    /// <summary>Opens a new window of that view name with its opening data.</summary>
    void Open(string viewName, object? data);

    /// <summary>Closes the window of that view name; nothing happens when it is not open.</summary>
    void Close(string viewName);

    /// <summary>Shows the received box contents in the open treasure-box window, if one is open.</summary>
    void TreasureBoxReward();

    /// <summary>Withdraws the tripled-reward offer of the open battle-result window, if one is open.</summary>
    void RewardClaimSettled();

    /// <summary>Shows the mined item in the gained-item pop-up.</summary>
    void ShowGetItemTips();

    /// <summary>Shows a short notice.</summary>
    void Tips(string text);

    /// <summary>True while a battle scene is active and its battle has ended.</summary>
    bool BattleHasEnded { get; }

    /// <summary>Closes every window and loads the hall scene.</summary>
    void BackGame();
}
