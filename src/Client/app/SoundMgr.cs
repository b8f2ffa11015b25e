using Vantrel.Client.Util;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;

namespace Vantrel.Client.App;

/// <summary>Holds the current scene's music source and applies the player's stored music and sound-effect switches.</summary>
public sealed class SoundMgr : MonoSingleton<SoundMgr>
{
    /// <summary>Stored integer: 1 = music off, anything else on.</summary>
    public const string BgmKey = "VantrelBgm";

    /// <summary>Stored integer: 1 = sound effects off, anything else on.</summary>
    public const string VfxKey = "VantrelVfx";

    private bool mIsStart;

    /// <summary>The music source of the current scene; each scene's start-up hands its own over, then calls <see cref="BgmPlay"/>.</summary>
    public AudioSource? BgmSource { get; set; }

    protected override void OnStart()
    {
        int bgm = Settings.GetInt(BgmKey);
        int vfx = Settings.GetInt(VfxKey);
        Globalcfg.IsBgmSound = bgm != 1;
        Globalcfg.IsVfxSound = vfx != 1;
        Runtime.Audio.UISoundsOn = vfx != 1;
        UIConfig.SoundEnabled = vfx != 1;
        mIsStart = true;
        BgmPlay();
    }

    /// <summary>Plays or stops the music source by the music switch; nothing before the manager has started.</summary>
    public void BgmPlay()
    {
        if (!BgmSource.Exists() || !mIsStart) return;
        if (Globalcfg.IsBgmSound) BgmSource.Play();
        else BgmSource.Stop();
    }
}
