/*
 * Builds one battle when its scene starts. Configure takes the world object, templates and music
 * source from the scene's settings, and OnStart then uses them. OnStart publishes the static
 * Instance and fresh stats, looks up the map's chapter and path, and places art, monsters, boss
 * and fighter under World so that they scroll together. The battle window and music follow once
 * everything stands. A missing template skips only its own objects.
 */
using System.Numerics;
using Vantrel.Client.App;
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Scenes;
using Vantrel.Shared.Config;

namespace Vantrel.Client.Battle;

/// <summary>The battle's set-up: stats from the player model, map art, monsters, boss and fighter.</summary>
public sealed partial class BattleMain
{
    /// <summary>Shown when the chosen map has no chapter or path row.</summary>
    public const string MissingMapTip = "该关卡暂未开放";

    private static readonly Vector3 MapArtPlace = new(-3f, -5.5f, 0f);
    private static readonly Vector3 FighterPlace = new(BattleLayout.LeftLane, BattleField.FighterY, 0f);

    private List<Template> _maps = [];
    private Template? _playerTemplate;
    private Template? _enemyTemplate;
    private Template? _bossTemplate;
    private Template? _bulletTemplate;
    private AudioSource? _bgmSource;

    public override void Configure(ComponentSettings settings)
    {
        World = settings.GetObject("world");
        _maps = settings.GetTemplates("maps");
        _playerTemplate = settings.GetTemplate("player");
        _enemyTemplate = settings.GetTemplate("monster");
        _bossTemplate = settings.GetTemplate("boss");
        _bulletTemplate = settings.GetTemplate("bullet");
        _bgmSource = settings.GetComponent<AudioSource>("music");
    }

    /// <summary>The bullet template the fighter's pool instantiates.</summary>
    internal Template? BulletTemplate => _bulletTemplate;

    protected override void OnStart()
    {
        Instance = this;
        IsBattle = true;
        // Written to the fields directly: the IsGuaJi setter would also look for the battle
        // window, which opens only at the end of this method.
        _mIsGuaJi = sIsGuaJi;
        _mSpeed = sSpeed;

        PlayerInfo = NewStats(RoleInfo.Instance);
        KillEnemy = 0;

        // The chapter row names the path row, so both lookups must succeed. On failure the flow is
        // ended directly, not through GameEnd, so no result is reported for a battle that never
        // ran.
        if (!Chapter.Get(MapId, out var chapter) || !MonsterPath_cfg.Get(chapter.Path, out var path))
        {
            // An empty map could only be left by hand; say so and go back instead.
            _flow.End();
            HallModel.Instance.mTips = MissingMapTip;
            BackGame();
            return;
        }

        PlaceMapArt();
        PlaceEnemies(BattleLayout.Build(MapId, chapter.Mul, path.Monsters));
        PlaceFighter();

        ViewMgr.Instance.Open(new BattlePanel(), null);
        SoundMgr.Instance.BgmSource = _bgmSource;
        SoundMgr.Instance.BgmPlay();
    }

    private static PlayerInfo NewStats(RoleInfo role)
    {
        var stats = new PlayerInfo
        {
            BaseAtk = SaturatingAdd(role.AtkTotal, 480),
            BaseDD = 1,
            BaseAtkPer = SaturatingAdd(role.AtkPerTotal, 100),
            BaseAtkSpeed = role.RoleAtkSpeed,
            Level = role.Level,
            XiuWei = role.XiuWei,
        };
        // Runs after the initialiser, when the base values are in place.
        stats.UpdateAtk();
        return stats;
    }

    /// <summary>
    /// Adds in 64 bits and clamps, so 2147483647 + 100 stays 2147483647 instead of wrapping to a
    /// negative attack.
    /// </summary>
    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private void PlaceMapArt()
    {
        if (_maps.Count == 0)
            return;
        // With three templates, map 45 uses index 2, and map 60 would give 3 but is held at 2.
        Runtime.Instantiate(_maps[BattleLayout.MapArtIndex(MapId, _maps.Count)], MapArtPlace, World);
    }

    private void PlaceEnemies(BattleLayout layout)
    {
        // EnemyCount stays at the number laid out and feeds the star rating, while _enemyList
        // shrinks as monsters die. The boss is in neither.
        EnemyCount = 0;
        if (_enemyTemplate != null)
        {
            foreach (var spawn in layout.Spawns)
            {
                var go = Runtime.Instantiate(_enemyTemplate, new Vector3(spawn.X, spawn.Y, 0), World);
                EnemyCount++;
                (go.GetComponent<Enemy>() ?? go.AddComponent<Enemy>()).Init(spawn.Mul, spawn.MonsterId);
                _enemyList.Add(go);
            }
        }
        if (_bossTemplate != null)
        {
            var boss = Runtime.Instantiate(_bossTemplate, new Vector3(0, BattleLayout.BossY, 0), World);
            (boss.GetComponent<Boss>() ?? boss.AddComponent<Boss>()).enemyHp = layout.BossHp;
        }
    }

    private void PlaceFighter()
    {
        // Without a fighter PlayerGo stays null, and the world then does not scroll.
        if (_playerTemplate == null)
            return;
        PlayerGo = Runtime.Instantiate(_playerTemplate, FighterPlace, World);
        var fighter = PlayerGo.GetComponent<Player>() ?? PlayerGo.AddComponent<Player>();
        // The same object as the static PlayerInfo, not a second set of stats.
        fighter.PlayerInfo = PlayerInfo;
    }
}
