namespace Vantrel.Client.Battle;

/// <summary>
/// Whether a battle runs, waits for a rebirth, waits for a treasure box, or has ended.
/// The two pauses are kept apart so that closing one never resumes a battle the other still holds.
/// </summary>
public sealed class BattleFlow
{
    private bool _waitRebirth;
    private bool _boxOpen;

    /// <summary>True while the battle runs: not ended and neither pause in force.</summary>
    public bool IsRun => !IsGameEnd && !_waitRebirth && !_boxOpen;

    public bool IsGameEnd { get; private set; }

    /// <summary>True while the fighter lies dead, waiting for a rebirth.</summary>
    public bool WaitsForRebirth => _waitRebirth && !IsGameEnd;

    /// <summary>The fighter died with a rebirth left; true when this paused the battle.</summary>
    public bool PauseForRebirth()
    {
        if (!IsRun)
            return false;
        _waitRebirth = true;
        return true;
    }

    /// <summary>A rebirth was granted; true only when the battle was waiting for one.</summary>
    public bool Revive()
    {
        if (!WaitsForRebirth)
            return false;
        _waitRebirth = false;
        return true;
    }

    /// <summary>A treasure box opens; true when the battle was still going and is now held by the box.</summary>
    public bool PauseForBox()
    {
        if (IsGameEnd || _boxOpen)
            return false;
        _boxOpen = true;
        return true;
    }

    /// <summary>The box window closed: releases the box's hold, if it had one.</summary>
    public void CloseBox() => _boxOpen = false;

    /// <summary>Ends the battle; true only the first time, so one battle reports once.</summary>
    public bool End()
    {
        if (IsGameEnd)
            return false;
        IsGameEnd = true;
        _waitRebirth = false;
        _boxOpen = false;
        return true;
    }
}
