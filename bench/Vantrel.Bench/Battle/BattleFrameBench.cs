using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Vantrel.Bench.Engine;
using Vantrel.Client.Battle;
using Vantrel.Client.Model;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Bench.Battle;

/// <summary>
/// One headless frame of the shipped battle scene at its busiest: every monster of map 1 alive (the bullets deal
/// nothing, so they hit without killing), speed 3, two bullet columns at the top attack speed, and the map held
/// where the first row is hit at the end of the bullets' flight, so the pool carries the most bullets in flight.
/// The peer is the same scene's frame with the battle paused for a treasure box (its window on screen): drawing and
/// UI with no battle work, so the ratio shows what the running battle (clock, scrolling, firing, bullets, contacts,
/// hits, idle targeting) adds.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Settings))]
public class BattleFrameBench
{
    private const float Frame = 1f / 60;
    private static readonly Vector3 HeldWorld = new(0, 3.5f, 0);

    private Runtime? _runtime;
    private string? _folder;
    private BattleMain? _battle;
    private SceneObject? _world;
    private SceneObject? _fighter;
    private Vector3 _fighterPlace;

    [GlobalSetup(Target = nameof(BusiestFrame))]
    public void SetUpBusiest() => SetUp(pause: false);

    [GlobalSetup(Target = nameof(PausedFrame))]
    public void SetUpPaused() => SetUp(pause: true);

    [GlobalCleanup]
    public void CleanUp()
    {
        _runtime?.Dispose();
        if (_folder != null) Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void BusiestFrame() => HeldStep();

    [Benchmark(Baseline = true)]
    public void PausedFrame() => HeldStep();

    private void HeldStep()
    {
        _runtime!.Step(Frame);
        // The map and the fighter are put back after each frame so the busiest moment lasts for every iteration.
        _world!.LocalPosition = HeldWorld;
        _fighter!.LocalPosition = _fighterPlace;
    }

    private void SetUp(bool pause)
    {
        _folder = Directory.CreateTempSubdirectory("vantrel-bench-battle-").FullName;
        ConfigTables.InitAll();
        _runtime = new Runtime(new HeadlessBackend(), new RuntimeOptions
        {
            ConfigDirectory = _folder, DataDirectory = _folder, AssetsRoot = AssetRoot.Path, LogToConsole = false, LogToFile = false,
        });
        BattleComponents.Register(_runtime.Registry);
        RoleInfo.Instance.PowerUpdate();
        BattleMain.MapId = 1;
        _runtime.LoadScene(BattleMain.BattleScene);
        _runtime.Step(Frame);
        _battle = BattleMain.Instance ?? throw new InvalidOperationException("the battle did not start");
        _battle.Speed = 3;
        _battle.IsGuaJi = false;
        _world = _battle.World!;
        _fighter = _battle.PlayerGo!;
        _fighterPlace = new Vector3(BattleLayout.LeftLane, -3f, 0) - HeldWorld;
        var stats = BattleMain.PlayerInfo!;
        stats.AddDD();
        var player = Player.Instance!;
        player.Speed = 12;
        _runtime.StepFrames(2, Frame);
        stats.AtkTotal = 0;
        _world.LocalPosition = HeldWorld;
        _fighter.LocalPosition = _fighterPlace;
        for (var i = 0; i < 120; i++)
            HeldStep();
        if (_battle.Enemies.Count != _battle.EnemyCount)
            throw new InvalidOperationException($"{_battle.EnemyCount - _battle.Enemies.Count} monsters died during set-up");
        if (!_battle.IsRun)
            throw new InvalidOperationException("the battle paused during set-up");
        if (pause)
            _battle.GetBaoXiang(0);
    }

    private sealed class Settings : ManualConfig
    {
        public Settings() => AddColumn(new FrameBudgetColumn());
    }
}
