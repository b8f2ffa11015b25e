using Vantrel.Client.Util;

namespace Vantrel.Client.Net;

/// <summary>
/// The hub between server messages and windows: request builders, response handlers and the fixed-step pump
/// that turns the handlers' flags into window changes.
/// </summary>
public sealed partial class HallModel : MonoSingleton<HallModel>
{
    readonly object tipLock = new();
    string pendingTip = "";
    volatile string uidKey = "";

    public bool mIsCreate;
    public bool mIntoHall;
    public bool mRank;
    public bool mGameWin;
    public bool mIsWin;
    public bool mReward;
    public bool mRewardSettled;
    public bool mBaoXiang;
    public bool mRename;
    public bool mRewardPanel;
    public bool mIsIntoHall;
    public bool mGetItemTips;
    public bool mLoginRefused;

    // the number of the last bag change applied, and whether a full state is awaited after a gap (main thread only)
    int bagVersion;
    bool bagResync;

    /// <summary>Why the last refused login was refused, one of <see cref="Vantrel.Shared.Proto.LoginRefusal"/>.</summary>
    public int LoginRefusalReason { get; private set; }

    /// <summary>The player id sent at every login; read by the connecting thread.</summary>
    public volatile int Uid;

    /// <summary>The last reported battle, repeated by the tripled-reward claim.</summary>
    public int MapID;
    public int Star;
    public int ADCount;

    /// <summary>The pending tip: one slot, a later tip replaces a pending one. Any thread may write it.</summary>
    public string mTips
    {
        get { lock (tipLock) return pendingTip; }
        set { lock (tipLock) pendingTip = value ?? ""; }
    }

    /// <summary>The account key sent with <see cref="Uid"/> at every login.</summary>
    public string UidKey => uidKey;

    /// <summary>The stored id and key of the server this run plays on.</summary>
    public ServerAccount Account => account ??= new ServerAccount(GameSettings.AccountServer, GameSettings.HomeServer);

    ServerAccount? account;

    /// <summary>The connection manager that sends this model's requests; set when that manager starts.</summary>
    public TCPClient? Connection { get; set; }

    /// <summary>Where the pump's window actions and tips go.</summary>
    public IHallWindows Windows { get; set; } = new ViewMgrHallWindows();

    // read when the component is added, before any start step, so no connection can log in without it
    protected override void OnAwake()
    {
        Uid = Account.Id;
        uidKey = Account.Key;
    }

    /// <summary>
    /// The way on after this server refused the stored key: a new player is asked for; the login that follows creates
    /// it, and the refused pair is kept aside when the new one takes the usual place (<see cref="SaveUid"/>).
    /// </summary>
    public void StartNewPlayer()
    {
        Uid = 0;
        uidKey = "";
        Login();
    }

    protected override void OnFixedUpdate() => Pump();
}
