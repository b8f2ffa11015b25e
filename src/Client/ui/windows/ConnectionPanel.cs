using Vantrel.Client.UI.Core;

namespace Vantrel.Client.UI.Windows;

/// <summary>Shown at the first start of the process until the full player state arrives.</summary>
public sealed class ConnectionPanel : TipWindow
{
    public ConnectionPanel()
    {
        CreateContent("Basic", "ConnectingPanel");
        CenterOn();
        mViewName = "ConnectionPanel";
    }
}
