using Vantrel.Engine;

namespace Vantrel.Client.Battle;

/// <summary>The world-space UI over a battle object: icon, title, hit points, effect layer, wings and the hit flash.</summary>
internal sealed class BattlePanelView
{
    private BattlePanelView()
    {
    }

    /// <summary>The view of <paramref name="owner"/>'s child "UIPanel", or null when it has none.</summary>
    public static BattlePanelView? Find(SceneObject owner) => owner.FindChild("UIPanel") == null ? null : new BattlePanelView();

    public void SetIcon(string url)
    {
    }

    public void SetTitle(string text)
    {
    }

    public void HideTitle()
    {
    }

    public void SetCount(long hp)
    {
    }

    public void SetEffect(string url)
    {
    }

    public void SetWing(string url)
    {
    }

    public void PlayHit()
    {
    }
}
