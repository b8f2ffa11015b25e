using Vantrel.Client.Util;
using Vantrel.Engine;

namespace Vantrel.Client.App;

/// <summary>The two links of the consent window and the start screen.</summary>
public static class ConsentLinks
{
    /// <summary>"link_href1" opens the user agreement, "link_href2" the privacy policy; other ids do nothing.</summary>
    public static void Open(string? linkId)
    {
        switch (linkId)
        {
            case "link_href1":
                Runtime.Current.OpenUrl(GameSettings.AgreementUrl);
                break;
            case "link_href2":
                Runtime.Current.OpenUrl(GameSettings.PrivacyUrl);
                break;
        }
    }
}
