using Vantrel.Client.Battle;
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Client.Util;
using Vantrel.Engine.Services;
using Vantrel.Shared.Util;

namespace Vantrel.Client.App;

/// <summary>
/// Rewarded advertisements: asks the host for one, or grants at once when advertisements are waived, and turns a
/// granted reward into its request or battle action on the main thread, one per frame.
/// </summary>
public sealed class ADMgr : MonoSingleton<ADMgr>
{
    public const string Rebirth = "Rebirth";
    public const string Reward = "Reward";
    public const string GameBaoXiangReward = "GameBaoXiangReward";
    public const string HangUpReward = "HangUpReward";

    /// <summary>Result texts that start with this are a view that did not finish: they grant nothing.</summary>
    public const string FailurePrefix = "RewardFailed";

    /// <summary>A result earlier than this many seconds after "LoadAd" is dropped.</summary>
    public const int MinViewSeconds = 15;

    // Shared with the host's callback thread: _rewardType, the four flags and mTime.
    private readonly object _lock = new();
    private string _rewardType = "";
    private bool _rebirth;
    private bool _reward;
    private bool _baoxiang;
    private bool _hangup;
    // the kind of the latest result that granted nothing, until the main thread reports it
    private string? _notGranted;
    private SDKCallBackProxy? _callback;
    private int mTime;

    /// <summary>The host application; the desktop stand-in unless a test or platform sets another.</summary>
    public static IAdHost Host { get; set; } = new DesktopAdHost();

    /// <summary>The game's clock in Unix seconds; tests replace it to check the 15-second rule.</summary>
    public Func<int> Clock { get; set; } = TimeUtils.GetTimeInt32;

    /// <summary>
    /// On the main thread, with the kind asked for: a result came that grants nothing (a view closed early, or one
    /// inside the 15-second rule), so the asking window may offer its choices again.
    /// </summary>
    public event Action<string>? NotGranted;

    protected override void OnStart()
    {
        _callback = new SDKCallBackProxy(this);
        Call("ADInit", _callback);
    }

    /// <summary>Asks for a reward of one kind (<see cref="Reward"/>, <see cref="Rebirth"/> ...).</summary>
    public void RewardAD(string kind)
    {
        var role = RoleInfo.Instance;
        bool showAd = role.AdFree != 1 && role.ADRecordInfo.ADCount < role.ADRecordInfo.ADMax;
        lock (_lock)
        {
            _rewardType = kind;
            if (showAd) mTime = Clock();
        }
        if (showAd) Call("LoadAd");
        else AndroidToGame("AdFree");
    }

    /// <summary>Receives an advertisement result, from the host's thread or from <see cref="RewardAD"/>.</summary>
    public void AndroidToGame(string text)
    {
        Log.Info("AndroidToGame " + text);
        lock (_lock)
        {
            // A view the player closed early is not a reward.
            if (text.StartsWith(FailurePrefix, StringComparison.Ordinal) || Clock() < mTime + MinViewSeconds)
            {
                _notGranted = _rewardType;
                return;
            }
            switch (_rewardType)
            {
                case Rebirth: _rebirth = true; break;
                case Reward: _reward = true; break;
                case GameBaoXiangReward: _baoxiang = true; break;
                case HangUpReward: _hangup = true; break;
            }
        }
    }

    /// <summary>Calls a host method; a failing host is logged and changes nothing.</summary>
    public void Call(string method, params object[] args)
    {
        try
        {
            Host.Call(method, args);
        }
        catch (Exception e)
        {
            Log.Error($"ADMgr {method} failed: {e.Message}");
        }
    }

    protected override void OnUpdate()
    {
        var refused = TakeNotGranted();
        if (refused != null) NotGranted?.Invoke(refused);
        var grant = TakeGrant();
        if (grant == null) return;
        Log.Info("ADMgr grant " + grant);
        switch (grant)
        {
            case Reward:
                HallModel.Instance.GameWinADReward();
                break;
            case Rebirth:
                // A rebirth granted after the battle was left has nothing to revive.
                BattleMain.Instance?.Rebirth();
                break;
            case GameBaoXiangReward:
                HallModel.Instance.GameBaoXiang(TreasureBoxPanel.ItemID, 1);
                break;
            case HangUpReward:
                HallModel.Instance.HangUp(1);
                break;
        }
    }

    private string? TakeNotGranted()
    {
        lock (_lock)
        {
            var kind = _notGranted;
            _notGranted = null;
            return kind;
        }
    }

    /// <summary>Clears and returns the first waiting grant in order of precedence, or null.</summary>
    private string? TakeGrant()
    {
        lock (_lock)
        {
            if (_reward) { _reward = false; return Reward; }
            if (_rebirth) { _rebirth = false; return Rebirth; }
            if (_baoxiang) { _baoxiang = false; return GameBaoXiangReward; }
            if (_hangup) { _hangup = false; return HangUpReward; }
            return null;
        }
    }
}
