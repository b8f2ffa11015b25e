using Vantrel.Client.App;
using Vantrel.Engine;

namespace Vantrel.Client.Battle;

/// <summary>The battle's calls into windows, the server and the sound manager, gathered in one place.</summary>
public static class BattleWindows
{
    /// <summary>Raised with (map, stars, rebirths) when a battle reports its result.</summary>
    public static event Action<int, int, int>? Reported;

    public static void OpenBattlePanel()
    {
    }

    public static void OpenRebirth()
    {
    }

    public static void CloseRebirth()
    {
    }

    public static void OpenTreasureBox(int itemId)
    {
    }

    public static void RefreshIdleTip()
    {
    }

    public static void Tip(string text) => Log.Info(text);

    public static void Report(int mapId, int stars, int rebirths) => Reported?.Invoke(mapId, stars, rebirths);

    public static void LeaveBattle() => Runtime.CurrentOrNull?.LoadScene(BattleMain.HallScene);

    public static void PlayMusic(AudioSource? source)
    {
        if (source == null)
            return;
        SoundMgr.Instance.BgmSource = source;
        SoundMgr.Instance.BgmPlay();
    }
}
