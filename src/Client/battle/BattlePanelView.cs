using Vantrel.Engine.Scenes;
using Vantrel.Engine.UI;

namespace Vantrel.Client.Battle;

/// <summary>The world-space UI over a battle object: icon, title, hit points, effect layer, wings and the hit flash.</summary>
internal sealed class BattlePanelView
{
    private readonly GLoader? _icon;
    private readonly GTextField? _title;
    private readonly GTextField? _hp;
    private readonly GLoader? _vfx;
    private readonly GLoader? _wing;
    private readonly Transition? _t0;

    private BattlePanelView(GComponent ui)
    {
        _icon = ui.GetChild("icon") as GLoader;
        _title = ui.GetChild("title") as GTextField;
        _hp = ui.GetChild("hp") as GTextField;
        _vfx = ui.GetChild("VFX") as GLoader;
        _wing = ui.GetChild("wing_icon") as GLoader;
        _t0 = ui.GetTransition("t0");
    }

    /// <summary>The view of <paramref name="owner"/>'s child "UIPanel", or null when it has none.</summary>
    public static BattlePanelView? Find(SceneObject owner) =>
        owner.FindChild("UIPanel")?.GetComponent<UIPanel>()?.Ui is { } ui ? new BattlePanelView(ui) : null;

    public void SetIcon(string url)
    {
        if (_icon != null)
            _icon.Url = url;
    }

    public void SetTitle(string text) => _title?.SetVar("txt", text).FlushVars();

    public void HideTitle()
    {
        if (_title != null)
            _title.Visible = false;
    }

    /// <summary>Hides the title and the hit points (a monster without a table row shows neither).</summary>
    public void HideTexts()
    {
        HideTitle();
        if (_hp != null)
            _hp.Visible = false;
    }

    public void SetCount(long hp) => _hp?.SetVar("count", hp).FlushVars();

    public void SetEffect(string url)
    {
        if (_vfx != null)
            _vfx.Url = url;
    }

    public void SetWing(string url)
    {
        if (_wing != null)
            _wing.Url = url;
    }

    public void PlayHit() => _t0?.Play();
}
