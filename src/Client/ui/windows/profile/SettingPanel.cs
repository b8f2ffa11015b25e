/*
 * Shows the two sound flags of Globalcfg as toggles and writes every change back at once. Each
 * click handler updates the flag in memory, the stored setting and the running audio together, so
 * the three stay in step. There is no confirm step.
 */
using Vantrel.Client.App;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;

namespace Vantrel.Client.UI.Windows.Profile;

/// <summary>The music and sound-effect switches; a selected toggle means the sound is on.</summary>
public sealed class SettingPanel : PanelWindow
{
    public const string View = "SettingPanel";

    private readonly GButton Bgmbtn;
    private readonly GButton Vfxbtn;

    public SettingPanel()
    {
        CreateContent("Res", "SettingPanel");
        Bgmbtn = ContentChild<GButton>("Bgmbtn");
        Vfxbtn = ContentChild<GButton>("Vfxbtn");
        // A toggle has changed its selected state before its click handlers run.
        Bgmbtn.OnClick.Add(OnBgm);
        Vfxbtn.OnClick.Add(OnVfx);
        CenterOn();
        mViewName = View;
    }

    protected override void OnShown()
    {
        // Read from the flags on each showing, so the toggles also follow changes made elsewhere.
        Bgmbtn.Selected = Globalcfg.IsBgmSound;
        Vfxbtn.Selected = Globalcfg.IsVfxSound;
    }

    private void OnBgm()
    {
        Globalcfg.IsBgmSound = Bgmbtn.Selected;
        // Stored inverted: 0 means on and 1 means off, here and for the effects.
        Settings.SetInt(SoundMgr.BgmKey, Bgmbtn.Selected ? 0 : 1);
        SoundMgr.Instance.BgmPlay();
    }

    private void OnVfx()
    {
        var on = Vfxbtn.Selected;
        Globalcfg.IsVfxSound = on;
        // The interface library and the audio runtime each have their own switch, so both are set.
        UIConfig.SoundEnabled = on;
        Runtime.Current.Audio.UISoundsOn = on;
        Settings.SetInt(SoundMgr.VfxKey, on ? 0 : 1);
    }
}
