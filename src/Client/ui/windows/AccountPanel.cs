using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;

namespace Vantrel.Client.UI.Windows;

/// <summary>
/// Says plainly that this server refused the account key stored for it, that the id and key are still kept, and
/// offers a new player on this server; closing it changes nothing.
/// </summary>
public sealed class AccountPanel : TipWindow
{
    public const string View = "AccountPanel";

    private readonly GTextField msg;

    public AccountPanel()
    {
        CreateContent("Res", "AccountPanel");
        msg = ContentChild<GTextField>("msg");
        ContentChild<GButton>("NewBtn").OnClick.Add(OnNew);
        CenterOn();
        mViewName = View;
    }

    protected override void OnShown()
    {
        var hall = HallModel.Instance;
        msg.Text = "服务器 " + hall.Account.Address + " 不认可本机为角色 " + hall.Uid + " 保存的密钥。\n"
            + "该角色的编号和密钥仍保存在本机，没有删除。\n"
            + "可以在此服务器新建角色，原密钥另行保留；\n"
            + "也可以关闭游戏，换回创建该角色的服务器。";
    }

    private void OnNew()
    {
        HallModel.Instance.StartNewPlayer();
        ViewMgr.Instance.Close(this);
    }
}
