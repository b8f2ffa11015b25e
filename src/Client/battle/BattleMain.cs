using System.Numerics;
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Engine;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;
using Vantrel.Shared.Config;

namespace Vantrel.Client.Battle;

/// <summary>Runs one battle of the battle scene; its class-wide slots carry state between battles and areas.</summary>
public sealed partial class BattleMain : Component
{
    public const string HallScene = "Scenes/SampleScene";
    public const string BattleScene = "Scenes/Battle";

    private const float ScrollSpeed = BattleField.ScrollSpeed;

    private readonly BattleClock _clock = new();
    private readonly BattleFlow _flow = new();
    private readonly List<SceneObject> _enemyList = [];
    private Vector2[] _enemyPlaces = [];
    private bool _mIsGuaJi;
    private int _mSpeed = 1;

    /// <summary>The battle clock's current frame interval in seconds.</summary>
    public static float DeltaTime { get; private set; } = BattleClock.FirstInterval;

    /// <summary>True from the controller's set-up until the battle scene is left.</summary>
    public static bool IsBattle { get; private set; }

    /// <summary>The map to play; the chapter window writes it before loading the battle scene.</summary>
    public static int MapId { get; set; } = 1;

    /// <summary>Monsters killed in the current battle.</summary>
    public static int KillEnemy { get; internal set; }

    /// <summary>The controller of the running battle scene; null outside a battle.</summary>
    public static BattleMain? Instance { get; private set; }

    /// <summary>The fighter's live stats for the current battle.</summary>
    public static PlayerInfo? PlayerInfo { get; private set; }

    /// <summary>Idle mode carried into the next battle.</summary>
    public static bool sIsGuaJi { get; private set; }

    /// <summary>Speed factor (1 to 3) carried into the next battle.</summary>
    public static int sSpeed { get; private set; } = 1;

    /// <summary>True while the battle runs (not paused, not ended).</summary>
    public bool IsRun => _flow.IsRun;

    /// <summary>True once the battle has ended, won or lost.</summary>
    public bool IsGameEnd => _flow.IsGameEnd;

    /// <summary>Idle mode of this battle; setting it also remembers it for the next battle and updates the tip.</summary>
    public bool IsGuaJi
    {
        get => _mIsGuaJi;
        set
        {
            _mIsGuaJi = value;
            sIsGuaJi = value;
            GuaJiUpadte();
        }
    }

    /// <summary>Speed factor of this battle (1 to 3); setting it also remembers it for the next battle.</summary>
    public int Speed
    {
        get => _mSpeed;
        set
        {
            _mSpeed = Math.Clamp(value, 1, BattleField.MaxSpeed);
            sSpeed = _mSpeed;
        }
    }

    /// <summary>Lane of the nearest monster ahead: 0 left, 1 right.</summary>
    public int EnemyDirection { get; private set; }

    /// <summary>Monsters laid out for this battle.</summary>
    public int EnemyCount { get; private set; }

    /// <summary>Monsters still alive, in layout order.</summary>
    public IReadOnlyList<SceneObject> Enemies => _enemyList;

    /// <summary>The scrolling parent of the map art, monsters, boss, fighter and bullets.</summary>
    public SceneObject? World { get; private set; }

    public SceneObject? PlayerGo { get; private set; }

    /// <summary>The monster whose touch last killed the fighter.</summary>
    public SceneObject? HitEnemy { get; private set; }

    protected override void OnUpdate()
    {
        NowdeltaTime();
        if (IsRun)
            MapFocus();
    }

    protected override void OnFixedUpdate()
    {
        if (IsRun)
            EnemyDirUpdate();
    }

    protected override void OnDisable()
    {
        IsBattle = false;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Removes a dying monster from the targets.</summary>
    public void RemoveEnemy(SceneObject go) => _enemyList.Remove(go);

    /// <summary>Pauses the battle for the treasure box of monster <paramref name="itemId"/>.</summary>
    public void GetBaoXiang(int itemId)
    {
        if (_flow.PauseForBox())
            ViewMgr.Instance.Open(new TreasureBoxPanel(), itemId);
    }

    /// <summary>Ends the battle with its stars and reports it; a second call changes nothing.</summary>
    public void GameEnd(bool isWin)
    {
        if (!_flow.End())
            return;
        Log.Info("gameend" + (isWin ? "True" : "False"));
        var stars = StarRating.Stars(isWin, KillEnemy, EnemyCount);
        HallModel.Instance.GameWin(MapId, stars, PlayerInfo?.AdCount ?? 0);
        Runtime.CollectMemory();
    }

    /// <summary>Revives the fighter after a granted rebirth; ignored unless the battle waits for one.</summary>
    public void Rebirth()
    {
        if (!IsBattle || Instance != this || !_flow.Revive())
            return;
        var stats = PlayerInfo!;
        var used = stats.AdCount;
        stats.AdCount = used + 1;
        if (HitEnemy is { IsDestroyed: false } killer)
            killer.GetComponent<Enemy>()?.PlayerRebirth(used == 0);
        ViewMgr.Instance.Close(RebirthPanel.View);
    }

    /// <summary>Resumes the battle after the treasure-box window closes, when that window paused it.</summary>
    public void BaoXiangClose() => _flow.CloseBox();

    /// <summary>Closes every window and loads the hall scene; needs no running battle.</summary>
    public static void BackGame()
    {
        ViewMgr.Instance.CloseAll();
        Runtime.CurrentOrNull?.LoadScene(HallScene);
    }

    /// <summary>Shows or hides the idle tip of the open battle window.</summary>
    public void GuaJiUpadte()
    {
        if (ViewMgr.Instance.TryGetView(BattlePanel.View, out var window) && window is BattlePanel panel)
            panel.GuaJiUpdate();
    }

    /// <summary>The fighter touched <paramref name="killer"/>: waits for a rebirth, or loses when none is left.</summary>
    internal void FighterDown(SceneObject killer)
    {
        if (!IsRun)
            return;
        Log.Info("Lose");
        if (PlayerInfo!.AdCount >= BattleLimits.MaxRebirths)
        {
            GameEnd(false);
            return;
        }
        HitEnemy = killer;
        _flow.PauseForRebirth();
        ViewMgr.Instance.Open(new RebirthPanel(), null);
    }

    private void NowdeltaTime() => DeltaTime = _clock.Tick((long)(Runtime.Clock.UnscaledTime * 10_000_000), DeltaTime);

    private void MapFocus()
    {
        if (PlayerGo is { IsDestroyed: false } && World != null)
            World.Move(new Vector3(0, -ScrollSpeed * DeltaTime * _mSpeed, 0));
    }

    private void EnemyDirUpdate()
    {
        if (_enemyList.Count == 0 || PlayerGo is not { IsDestroyed: false } fighter)
            return;
        if (_enemyPlaces.Length < _enemyList.Count)
            _enemyPlaces = new Vector2[_enemyList.Count];
        var n = 0;
        foreach (var enemy in _enemyList)
        {
            var p = enemy.Position;
            _enemyPlaces[n++] = new Vector2(p.X, p.Y);
        }
        EnemyDirection = IdleTargeting.Direction(_enemyPlaces.AsSpan(0, n), fighter.Position.Y, EnemyDirection);
    }
}
