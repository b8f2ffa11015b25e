/*
 * Drives the player card in a logged-in game on its own server: what it shows, its community link
 * and the redeeming of gift codes. Each test opens the card by clicking the city's head button and
 * then works its controls by name. The server is started with a single valid code, so the same
 * code can be tried fresh and again once used. Answers come over loopback, so the tests step
 * frames until a notice shows before they read the result.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Profile;
using Vantrel.Engine.UI;
using Vantrel.Server;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows.Profile;

public sealed class PlayerInfoPanelTests : IDisposable
{
    private const string Code = "LOTUS-GIFT-2026";

    /// <summary>
    /// Only the key list is replaced; the other server options stay as the base game sets them.
    /// </summary>
    private readonly ProfileGame _game = new(options => options with { AdFreeKeys = new AdFreeKeys([Code]) });

    public void Dispose()
    {
        // The view manager is a singleton that outlives the test, so open windows are closed
        // before their game goes.
        ViewMgr.Instance.CloseAll();
        _game.Dispose();
    }

    private GComponent OpenInfo()
    {
        UIDriver.Click(_game.City, "btn_head");
        return _game.View(PlayerInfoPanel.View).ContentPane!;
    }

    private static GTextInput Input(GComponent root, string name) => (GTextInput)UIDriver.Get(root, name);

    [Fact]
    public void The_card_shows_name_id_and_the_key_masked_until_it_is_clicked()
    {
        var role = RoleInfo.Instance;
        var info = OpenInfo();

        Assert.Equal(role.RoleName, UIDriver.Get(info, "RoleName").Text);
        Assert.Equal("Uid: " + role.Uid, UIDriver.Get(info, "RoleUid").Text);
        // The mask expected below is written as 24 stars, so this pins the length it depends on.
        Assert.Equal(24, role.UidKey.Length);
        Assert.Equal("账号密码:" + new string('*', 24), UIDriver.Get(info, "RoleUidKey").Text);

        UIDriver.Click(info, "RoleUidKey");
        Assert.Equal("账号密码:" + role.UidKey, UIDriver.Get(info, "RoleUidKey").Text);
    }

    [Fact]
    public void The_community_link_opens_in_the_browser()
    {
        var info = OpenInfo();
        UIDriver.ClickLink((GRichTextField)UIDriver.Get(info, "Qqun"), PlayerInfoPanel.CommunityLinkId);
        Assert.Single(_game.Backend.OpenedUrls);
    }

    [Fact]
    public void An_empty_gift_code_sends_nothing_and_keeps_the_card_open()
    {
        var info = OpenInfo();
        UIDriver.Click(info, "AdFreeBtn");
        // Leaves time for an answer to arrive. Without it the count below would be zero even if a
        // request had gone out.
        _game.Settle();
        Assert.True(_game.IsOpen(PlayerInfoPanel.View));
        Assert.Equal(0, _game.Received(ProtoMSG.AdFree_S));
    }

    [Fact]
    public void A_wrong_code_is_invalid_the_right_one_removes_advertisements_and_a_second_use_is_refused()
    {
        // Differs from the valid code only in its last digit, so a near match must fail too.
        Redeem("LOTUS-GIFT-2025");
        Assert.True(_game.StepUntil(() => _game.Shows("密令无效")));
        Assert.Equal(0, RoleInfo.Instance.AdFree);

        Redeem(Code);
        Assert.True(_game.StepUntil(() => _game.Shows("密令使用成功")));
        Assert.Equal(1, RoleInfo.Instance.AdFree);
        Assert.True(RoleInfo.Instance.IsADFree());
        Assert.Equal(1, _game.Server.ReadState(RoleInfo.Instance.Uid)!.AdFree);
        Assert.False(UIDriver.Get(_game.City, "ADCount").Visible);

        Redeem(Code);
        Assert.True(_game.StepUntil(() => _game.Shows("礼包已领取")));
        Assert.Equal(1, RoleInfo.Instance.AdFree);
    }

    /// <summary>
    /// Opens a fresh card for every code, because sending one closes the card. It returns before
    /// the server has answered, so the caller must wait for the notice.
    /// </summary>
    private void Redeem(string code)
    {
        // A notice is dropped while another is on screen.
        Assert.True(_game.StepUntil(() => !_game.IsOpen("TipsMessage")));
        var info = OpenInfo();
        UIDriver.Type(Input(info, "adkey"), code);
        UIDriver.Click(info, "AdFreeBtn");
        // The card closes as the code goes out.
        Assert.False(_game.IsOpen(PlayerInfoPanel.View));
    }
}
