namespace Vantrel.Client.Battle;

/// <summary>Runs one battle of the battle scene; its class-wide slots carry state between battles and areas.</summary>
public sealed partial class BattleMain
{
    /// <summary>The battle clock's current frame interval in seconds.</summary>
    public static float DeltaTime { get; internal set; } = BattleClock.FirstInterval;

    /// <summary>True from the controller's set-up until the battle scene is left.</summary>
    public static bool IsBattle { get; private set; }

    /// <summary>The map to play; the chapter window writes it before loading the battle scene.</summary>
    public static int MapId { get; set; } = 1;

    /// <summary>Monsters killed in the current battle.</summary>
    public static int KillEnemy { get; internal set; }

    /// <summary>The controller of the running battle scene; null outside a battle.</summary>
    public static BattleMain? Instance { get; private set; }

    /// <summary>Idle mode carried into the next battle.</summary>
    public static bool sIsGuaJi { get; internal set; }

    /// <summary>Speed factor (1 to 3) carried into the next battle.</summary>
    public static int sSpeed { get; internal set; } = 1;

    /// <summary>True while the battle runs (not paused, not ended).</summary>
    public bool IsRun { get; internal set; } = true;

    /// <summary>True once the battle has ended, won or lost.</summary>
    public bool IsGameEnd { get; private set; }

    /// <summary>Revives the fighter after a granted rebirth; ignored unless the battle waits for one.</summary>
    public void Rebirth()
    {
    }

    /// <summary>Resumes the battle after the treasure-box window closes, when that window paused it.</summary>
    public void BaoXiangClose()
    {
    }

    /// <summary>Closes every window and loads the hall scene; needs no running battle.</summary>
    public static void BackGame()
    {
    }
}
