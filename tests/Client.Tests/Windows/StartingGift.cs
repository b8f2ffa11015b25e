using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Engine.UI;

namespace Vantrel.Client.Tests.Windows;

/// <summary>The reward window a new player finds over the first main city, confirmed as the player would.</summary>
internal static class StartingGift
{
    /// <summary>Confirms the gift window when it is open; false while it is not (yet).</summary>
    public static bool Confirm()
    {
        if (!ViewMgr.Instance.TryGetView(RewardPanel.View, out var window))
            return false;
        UIDriver.Click(window.ContentPane!, "SureBtn");
        return true;
    }
}
