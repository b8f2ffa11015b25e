/*
 * Runs the fighter while the battle's IsRun holds: each frame it rises, reads the lane keys and
 * then fires, while the fixed step steers it in idle mode. Keys, panel buttons and idle steering
 * all go through the one lane flag, which is then turned into an X position. OnStart publishes the
 * instance, takes its starting values from PlayerInfo and builds the bullet pool, so PlayerInfo
 * has to be set before then. Touching a monster or the boss hands the outcome to the battle.
 */
using System.Numerics;
using Vantrel.Client.Model;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;
using Vantrel.Engine.UserInput;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Battle;

/// <summary>The fighter: keeps its place on screen, changes lanes, fires volleys and dies on touching a monster or the boss.</summary>
public sealed class Player : Component, IFighter
{
    public const float RiseSpeed = BattleField.ScrollSpeed;
    private const float MuzzleHeight = BattleField.MuzzleHeight;

    private readonly VolleyTimer _volleys = new();
    private BattlePanelView? _view;
    private ObjectPool<Bullet>? _pool;
    /// <summary>
    /// The lane last chosen. It starts as left, so InputLeft does nothing until the fighter has
    /// moved right.
    /// </summary>
    private bool _isLeft = true;

    /// <summary>The fighter of the current battle; null outside a battle.</summary>
    public static Player? Instance { get; private set; }

    /// <summary>Volleys per second before the speed factor.</summary>
    public float Speed { get; set; } = 10;

    /// <summary>Bullets per volley (columns).</summary>
    public int BulletNum { get; set; } = 1;

    /// <summary>The battle stats; set by the controller before the fighter starts.</summary>
    public PlayerInfo? PlayerInfo { get; set; }

    /// <summary>The shot sound on the fighter's object, played once per volley when sound effects are on.</summary>
    public AudioSource? BulletSource { get; private set; }

    protected override void OnStart()
    {
        Instance = this;
        BulletSource = GetComponent<AudioSource>();
        _view = BattlePanelView.Find(Owner);
        if (PlayerInfo is { } stats)
        {
            // The back reference ties the stats to this fighter until OnDestroy clears it. The
            // column count and fire rate are copied only here, so later changes must be written to
            // the properties themselves.
            stats.Fighter = this;
            BulletNum = stats.BaseDD;
            Speed = stats.BaseAtkSpeed;
        }
        UpdateUI();
        var wing = RoleInfo.Instance.WingInfo.Lv;
        if (wing > 0)
            _view?.SetWing(PathC.UI("AniWing" + wing));
        // Releasing deactivates the bullet's object, and Bullet.TryHit relies on that to ignore a
        // second target in the same step.
        _pool = new ObjectPool<Bullet>(CreateBullet, b => b.Owner.SetActive(true), b => b.Owner.SetActive(false),
            b => b.Owner.Destroy(), collectionCheck: true, defaultCapacity: 100, maxSize: 1000);
    }

    protected override void OnDestroy()
    {
        // Clears only its own registration, so a fighter destroyed late cannot wipe out a
        // successor that has already started.
        if (Instance == this)
            Instance = null;
        if (PlayerInfo?.Fighter == this)
            PlayerInfo.Fighter = null;
    }

    protected override void OnUpdate()
    {
        if (BattleMain.Instance is not { IsRun: true } battle)
            return;
        // Moving first makes the volley leave from this frame's height and lane.
        Move(battle);
        Shooting(battle);
    }

    protected override void OnFixedUpdate()
    {
        if (BattleMain.Instance is { IsRun: true } battle)
            GuJiUpdate(battle);
    }

    protected override void OnTriggerEnter(BoxCollider2D other)
    {
        if (BattleMain.Instance is not { IsRun: true } battle)
            return;
        switch (other.Owner.Tag)
        {
            case "monster":
                battle.FighterDown(other.Owner);
                break;
            case "boss":
                battle.GameEnd(false);
                Log.Info("hitboss");
                break;
        }
    }

    /// <summary>Shows the battle level's title above the fighter.</summary>
    public void UpdateUI() => _view?.SetTitle(PlayerInfo?.ChengHao ?? "");

    public void InputLeft()
    {
        // Returning here also leaves idle mode on, since KeyDown is what ends it.
        if (_isLeft)
            return;
        _isLeft = true;
        KeyDown();
    }

    public void InputRight()
    {
        if (!_isLeft)
            return;
        _isLeft = false;
        KeyDown();
    }

    private void KeyDown()
    {
        PosUpate();
        // A manual lane change ends idle mode; otherwise GuJiUpdate could steer the fighter back
        // on the next fixed step.
        if (BattleMain.Instance is { } battle)
            battle.IsGuaJi = false;
    }

    private void PosUpate()
    {
        var p = Owner.LocalPosition;
        Owner.LocalPosition = new Vector3(_isLeft ? BattleLayout.LeftLane : BattleLayout.RightLane, p.Y, p.Z);
    }

    private void Move(BattleMain battle)
    {
        // Bullets scale by the same battle speed, so their lead over the fighter keeps its
        // proportion at each setting.
        Owner.Move(new Vector3(0, RiseSpeed * BattleMain.DeltaTime * battle.Speed, 0));
        // The else allows one lane change per frame; with both keys pressed in the right lane, a
        // second plain check would undo the first.
        if (Input.GetKeyDown(Key.Left) && !_isLeft)
            InputLeft();
        else if (Input.GetKeyDown(Key.Right) && _isLeft)
            InputRight();
    }

    private void Shooting(BattleMain battle)
    {
        // Advance is tested first, so time is gathered even without a pool. At Speed 10 and battle
        // speed 2 the interval is 0.05 s, so a 0.06 s frame fires once and carries 0.01 s over.
        if (!_volleys.Advance(BattleMain.DeltaTime, Speed, battle.Speed) || _pool == null)
            return;
        var origin = Owner.Position;
        for (var i = 0; i < BulletNum; i++)
        {
            var bullet = _pool.Get();
            bullet.Owner.SetParent(battle.World, keepWorldPosition: true);
            // A reused bullet still stands where its last flight ended, so its position is set for
            // each shot. Three columns get X offsets of -0.4, 0 and 0.4.
            bullet.Owner.Position = origin + new Vector3(VolleyTimer.ColumnOffset(BulletNum, i), MuzzleHeight, 0);
        }
        if (Globalcfg.IsVfxSound)
            BulletSource?.PlayOneShot(BulletSource.Clip);
    }

    private void GuJiUpdate(BattleMain battle)
    {
        if (!battle.IsGuaJi)
            return;
        var wantLeft = battle.EnemyDirection == 0;
        if (wantLeft == _isLeft)
            return;
        _isLeft = wantLeft;
        // Calls PosUpate directly, because KeyDown would switch idle mode off.
        PosUpate();
    }

    private Bullet CreateBullet()
    {
        var template = BattleMain.Instance?.BulletTemplate ?? throw new InvalidOperationException("The battle scene has no bullet template.");
        var go = Runtime.Instantiate(template, Owner.Position);
        var bullet = go.GetComponent<Bullet>() ?? go.AddComponent<Bullet>();
        // The pool calls this from Get, when the field is already assigned. Without the link,
        // Bullet.Release would destroy the bullet instead of returning it.
        bullet.Pool = _pool;
        return bullet;
    }
}
