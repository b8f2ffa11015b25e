using System.Numerics;
using Vantrel.Engine.Scenes;
using Vantrel.Shared.Config;

namespace Vantrel.Client.Battle;

/// <summary>A bullet: rises, hands the fighter's attack to the first monster or boss it touches, and returns to the pool.</summary>
public sealed class Bullet : Component
{
    public const float FlightSpeed = 8f;
    private const float Range = BattleField.BulletRange;

    private BattlePanelView? _view;

    /// <summary>World height above which the bullet goes back to the pool; set at its first start only.</summary>
    public float endY { get; private set; }

    /// <summary>The pool that owns this bullet.</summary>
    internal ObjectPool<Bullet>? Pool { get; set; }

    protected override void OnStart()
    {
        _view = BattlePanelView.Find(Owner);
        endY = Owner.Position.Y + Range;
        SetIcon();
    }

    protected override void OnEnable()
    {
        if (_view != null)
            SetIcon();
    }

    protected override void OnUpdate()
    {
        if (BattleMain.Instance is not { IsRun: true } battle)
            return;
        Owner.Move(new Vector3(0, FlightSpeed * BattleMain.DeltaTime * battle.Speed, 0));
        if (Owner.Position.Y > endY)
            Release();
    }

    // The first overlapping step counts as well as the later ones, so a fast bullet cannot pass a thin target.
    protected override void OnTriggerEnter(BoxCollider2D other) => TryHit(other);

    protected override void OnTriggerStay(BoxCollider2D other) => TryHit(other);

    private void TryHit(BoxCollider2D other)
    {
        // Back in the pool already: a second target touched in the same step gets nothing.
        if (!Owner.ActiveSelf)
            return;
        var target = other.Owner;
        if (target.Tag is not ("monster" or "boss"))
            return;
        Release();
        var atk = Player.Instance?.PlayerInfo?.AtkTotal ?? 0;
        if (target.GetComponent<Enemy>() is { } enemy)
            enemy.Hit(atk);
        else
            target.GetComponent<Boss>()?.Hit(atk);
    }

    private void Release()
    {
        if (Pool != null)
            Pool.Release(this);
        else
            Owner.Destroy();
    }

    private void SetIcon() => _view?.SetIcon(BulletArt.Icon(Player.Instance?.PlayerInfo?.Level ?? 1));
}
