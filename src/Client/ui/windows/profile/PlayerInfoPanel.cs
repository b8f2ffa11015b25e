/*
 * Fills the player's card from RoleInfo on each showing and turns its clicks into requests or
 * further windows. The account key starts out masked and is written in full only by a click on its
 * line. Globalcfg.Iskovrpt governs the community line twice: it decides whether code writes the
 * text, and which address a click opens. Gift codes go out through HallModel, while renaming is
 * left to RenamePanel.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.Util;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;

namespace Vantrel.Client.UI.Windows.Profile;

/// <summary>The player's card: name, id, account key, community link, gift-code entry and the way to rename.</summary>
public sealed class PlayerInfoPanel : PanelWindow
{
    public const string View = "PlayerInfoPanel";

    /// <summary>Label before the account key.</summary>
    public const string KeyLabel = "账号密码:";

    /// <summary>The link id of the community line written by code.</summary>
    public const string CommunityLinkId = "link_href1";

    private readonly GTextField RoleName;
    private readonly GTextField RoleUid;
    private readonly GTextField RoleUidKey;
    private readonly GTextInput adkey;
    private readonly GButton AdFreeBtn;
    private readonly GButton RenameBtn;
    private readonly GRichTextField Qqun;

    public PlayerInfoPanel()
    {
        CreateContent("Res", "PlayerInfo");
        RoleName = ContentChild<GTextField>("RoleName");
        RoleUid = ContentChild<GTextField>("RoleUid");
        RoleUidKey = ContentChild<GTextField>("RoleUidKey");
        adkey = ContentChild<GTextInput>("adkey");
        AdFreeBtn = ContentChild<GButton>("AdFreeBtn");
        RenameBtn = ContentChild<GButton>("RenameBtn");
        Qqun = ContentChild<GRichTextField>("Qqun");
        // A text takes no clicks unless asked to; the key line reveals itself on a click.
        RoleUidKey.Touchable = true;
        RoleUidKey.OnClick.Add(OnShowKey);
        AdFreeBtn.OnClick.Add(OnAdFree);
        RenameBtn.OnClick.Add(OnRename);
        Qqun.OnClickLink.Add(OnQqun);
        CenterOn();
        mViewName = View;
    }

    protected override void OnShown()
    {
        var role = RoleInfo.Instance;
        RoleName.Text = role.RoleName;
        RoleUid.Text = "Uid: " + role.Uid;
        // One star per character, so a key of 6 characters shows 6 stars. As this runs on every
        // showing, a key revealed earlier is masked again.
        RoleUidKey.Text = KeyLabel + new string('*', role.UidKey.Length);
        // Otherwise the line keeps the text it already has, and a click on a link in it still
        // reaches OnQqun.
        if (Globalcfg.Iskovrpt)
            Qqun.Text = "[url=" + CommunityLinkId + "]" + CommunitySettings.GroupLabel + CommunitySettings.GroupNumber + "[/url]";
    }

    private void OnShowKey() => RoleUidKey.Text = KeyLabel + RoleInfo.Instance.UidKey;

    private void OnAdFree()
    {
        var code = adkey.Text;
        // An empty entry sends nothing and leaves the panel open for typing.
        if (string.IsNullOrEmpty(code))
            return;
        HallModel.Instance.AdFree(code);
        // Closes as soon as the code is sent, without waiting for the server's answer.
        ViewMgr.Instance.Close(this);
    }

    private static void OnRename() => ViewMgr.Instance.Open(new RenamePanel(), null);

    /// <summary>
    /// AltUrl falls back to GameSettings.CommunityUrl, so both branches open the same address until
    /// another one is stored.
    /// </summary>
    private static void OnQqun() => Runtime.Current.OpenUrl(Globalcfg.Iskovrpt ? CommunitySettings.AltUrl : GameSettings.CommunityUrl);
}
