/*
 * Shows a real-window client a server that refuses its login and checks the account panel's title,
 * message and buttons for each reason. With a stored player, a first harness run writes id and key
 * into the settings of the client folder; a second run on that folder starts with them, logs in
 * and is refused. Closing the panel must then leave the stored id and key as they were.
 */
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Account;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Net;

/// <summary>Each reason a server gives for refusing a login is said in its own words; only a refused key offers a new player.</summary>
public sealed class LoginRefusalTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each data row, so every case has its own folder and no
    /// settings pass from one to the next.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("vantrel-refusal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(LoginRefusal.KeyRefused, 10001, "账号未被认可", "不认可本机为角色 10001 保存的密钥")]
    [InlineData(LoginRefusal.NewPlayerLimit, 0, "暂时不能新建角色", "新建的角色已达上限")]
    [InlineData(LoginRefusal.NewPlayerLimit, 10001, "暂时不能新建角色", "新建的角色已达上限")]
    [InlineData(LoginRefusal.PlayerUnreadable, 10001, "角色存档无法读取", "读不出角色 10001 的存档")]
    [InlineData(LoginRefusal.TooManyAttempts, 10001, "登录失败次数过多", "暂时不接受登录")]
    [InlineData(LoginRefusal.BadLogin, 10001, "登录信息无法识别", "读不懂本机发出的登录信息")]
    [InlineData(LoginRefusal.ServerFault, 0, "服务器出错", "在登录时出错")]
    [InlineData(LoginRefusal.ServerFault, 10001, "服务器出错", "在登录时出错")]
    public void A_refused_login_says_why_and_offers_a_new_player_only_for_a_refused_key(int reason, int storedUid, string title, string words)
    {
        using var server = new RefusingPeer(reason);
        var client = Path.Combine(folder, "client");
        // Uid 0 stands for a device with no stored player, so nothing is written. For 10001 the
        // short run ends before the second harness opens the same folder.
        if (storedUid != 0)
            using (new GameHarness(server.Address, client))
            {
                Settings.SetInt("VantrelLogin", storedUid);
                Settings.SetString("VantrelKey", "the-stored-key");
            }

        using var game = new GameHarness(server.Address, client, realWindows: true);
        ViewMgr.Instance.Open(new ConnectionPanel(), null);
        Assert.True(game.StepUntil(() => ViewMgr.Instance.TryGetView(AccountPanel.View, out _)));

        var panel = ViewMgr.Instance.TryGetView(AccountPanel.View, out var w) ? w!.ContentPane! : throw new InvalidOperationException();
        Assert.Equal(title, panel.Child<GTextField>("title").Text);
        var text = panel.Child<GTextField>("msg").Text;
        Assert.Contains(words, text);
        Assert.Contains(game.Hall.Account.Address, text);
        Assert.DoesNotContain("the-stored-key", text);
        // The button depends on the reason alone: NewPlayerLimit with uid 0 hides it too.
        Assert.Equal(reason == LoginRefusal.KeyRefused, panel.Child<GButton>("NewBtn").Visible);

        UIDriver.Click(panel, "closeButton");
        game.Step(2);
        Assert.False(ViewMgr.Instance.TryGetView(AccountPanel.View, out _));
        Assert.Equal((storedUid, storedUid == 0 ? "" : "the-stored-key"), (Settings.GetInt("VantrelLogin"), Settings.GetString("VantrelKey")));
    }
}
