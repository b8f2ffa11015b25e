/*
 * Turns the login refusal held by HallModel into a heading and an explanation for the player. The
 * constructor binds the controls once; each showing then reads the reason, the server address and
 * the player id again and passes them to Words, which picks the text from its arguments alone. The
 * same reason decides whether the new-player button can be seen, and that button's handler hands
 * over to HallModel before the window closes.
 */
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Account;

/// <summary>
/// Says plainly why this server refused the login (<see cref="HallModel.LoginRefusalReason"/>) and that the stored
/// id and key are kept. Only a refused key offers a new player on this server; closing it changes nothing.
/// </summary>
public sealed class AccountPanel : TipWindow
{
    public const string View = "AccountPanel";

    private readonly GTextField title;
    private readonly GTextField msg;
    private readonly GButton newBtn;

    public AccountPanel()
    {
        CreateContent("Res", "AccountPanel");
        title = ContentChild<GTextField>("title");
        msg = ContentChild<GTextField>("msg");
        newBtn = ContentChild<GButton>("NewBtn");
        newBtn.OnClick.Add(OnNew);
        CenterOn();
        mViewName = View;
    }

    /// <summary>
    /// Reads the refusal at showing time, not in the constructor, so the text matches the reason
    /// HallModel holds when the window opens.
    /// </summary>
    protected override void OnShown()
    {
        var hall = HallModel.Instance;
        int reason = hall.LoginRefusalReason;
        // A reason without an arm of its own still gets a heading and a message, with its number
        // printed in the text, so neither field is left empty.
        var (heading, words) = Words(reason, hall.Account.Address, hall.Uid);
        title.Text = heading;
        msg.Text = words;
        // Assigned on every showing, true or false, so a window shown again for a different reason
        // does not keep the button of the earlier one.
        newBtn.Visible = reason == LoginRefusal.KeyRefused;
    }

    /// <summary>The title and message for one reason of refusal.</summary>
    public static (string Title, string Message) Words(int reason, string server, int uid) => reason switch
    {
        LoginRefusal.KeyRefused => ("账号未被认可",
            "服务器 " + server + " 不认可本机为角色 " + uid + " 保存的密钥。\n"
            + "该角色的编号和密钥仍保存在本机，没有删除。\n"
            + "可以在此服务器新建角色，原密钥另行保留；\n"
            + "也可以关闭游戏，换回创建该角色的服务器。"),
        LoginRefusal.NewPlayerLimit => ("暂时不能新建角色",
            "服务器 " + server + " 一小时内从本机地址新建的角色已达上限，\n"
            + "暂时不再新建角色。\n"
            + "请过一段时间再打开游戏。"),
        LoginRefusal.PlayerUnreadable => ("角色存档无法读取",
            "服务器 " + server + " 读不出角色 " + uid + " 的存档。\n"
            + "服务器上的存档和本机保存的编号、密钥都没有删除。\n"
            + "请告知服务器管理员。"),
        LoginRefusal.TooManyAttempts => ("登录失败次数过多",
            "登录服务器 " + server + " 失败的次数太多，\n"
            + "服务器暂时不接受登录。\n"
            + "本机保存的编号和密钥没有改动，请稍后再试。"),
        LoginRefusal.BadLogin => ("登录信息无法识别",
            "服务器 " + server + " 读不懂本机发出的登录信息，\n"
            + "游戏版本可能与服务器不符。\n"
            + "本机保存的编号和密钥没有改动，请更新游戏后再试。"),
        LoginRefusal.ServerFault => ("服务器出错",
            "服务器 " + server + " 在登录时出错。\n"
            + "本机保存的编号和密钥没有改动，请稍后再试，\n"
            + "或告知服务器管理员。"),
        _ => ("无法登录",
            "服务器 " + server + " 拒绝了登录（原因 " + reason + "）。\n"
            + "本机保存的编号和密钥没有改动。"),
    };

    private void OnNew()
    {
        HallModel.Instance.StartNewPlayer();
        ViewMgr.Instance.Close(this);
    }
}
