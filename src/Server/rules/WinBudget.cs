using Vantrel.Server.Store;

namespace Vantrel.Server.Rules;

/// <summary>
/// Credits wins no faster than battles can be played. Each player has a budget of battle time that grows with real
/// time up to <paramref name="cap"/>, and each accepted win spends its map's shortest battle. The budget is kept as
/// the second up to which it is spent, so it grows while the player is away too: wins played offline and resent
/// together on reconnection find the real time they took already there, as long as the cap covers it.
/// A cap of zero turns pacing off.
/// </summary>
public sealed class WinBudget(TimeSpan cap)
{
    private readonly long _capSeconds = (long)cap.TotalSeconds;

    /// <summary>Spends <paramref name="seconds"/> of the budget; false, with nothing spent, when it holds less.</summary>
    public bool TrySpend(PlayerState player, long now, int seconds)
    {
        if (_capSeconds <= 0)
            return true;
        var from = Math.Max(player.WinBudgetSpent, now - _capSeconds);
        if (now - from < seconds)
            return false;
        player.WinBudgetSpent = from + seconds;
        return true;
    }
}
