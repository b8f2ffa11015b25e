using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Client.UI.Windows.Account;

/// <summary>
/// Shown at the first start of the process until the full player state arrives. When that takes longer than
/// <see cref="PatienceSeconds"/>, it says what keeps the connection from working while the attempts go on.
/// </summary>
public sealed class ConnectionPanel : TipWindow
{
    /// <summary>How long the window only says that it is connecting.</summary>
    public const float PatienceSeconds = 8;

    private readonly GTextField msg;
    private readonly string connecting;
    private float shownFor;
    private ConnectionTrouble shown;

    public ConnectionPanel()
    {
        CreateContent("Basic", "ConnectingPanel");
        msg = ContentChild<GTextField>("msg");
        connecting = msg.Text;
        CenterOn();
        mViewName = "ConnectionPanel";
    }

    protected override void OnUpdate()
    {
        shownFor += Time.DeltaTime;
        if (shownFor < PatienceSeconds)
            return;
        var hall = HallModel.Instance;
        var trouble = hall.Connection?.Trouble ?? ConnectionTrouble.None;
        if (trouble == shown)
            return;
        shown = trouble;
        // two short lines fit beside the spinner: what fails, then the address tried
        msg.Text = trouble == ConnectionTrouble.None ? connecting : Words(trouble) + "，正在重试…\n" + hall.Account.Address;
    }

    /// <summary>What the window says for each trouble.</summary>
    public static string Words(ConnectionTrouble trouble) => trouble switch
    {
        ConnectionTrouble.NoAnswer => "服务器没有应答",
        ConnectionTrouble.Refused => "服务器拒绝连接",
        ConnectionTrouble.UnknownHost => "找不到该服务器",
        ConnectionTrouble.NotAGameServer => "不是仙界服务器",
        _ => "",
    };
}
