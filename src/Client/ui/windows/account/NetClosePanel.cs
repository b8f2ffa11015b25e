using Vantrel.Client.UI.Core;

namespace Vantrel.Client.UI.Windows.Account;

/// <summary>Shown while the connection to the game server has been lost for a while.</summary>
public sealed class NetClosePanel : PanelWindow
{
    public NetClosePanel()
    {
        CreateContent("Res", "NetClosePanel");
        CenterOn();
        mViewName = "NetClosePanel";
    }
}
