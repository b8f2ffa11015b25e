using Vantrel.Client.Battle;
using Vantrel.Client.Model;
using Vantrel.Engine;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Tests.Battle;

/// <summary>A headless game that plays the shipped battle scene, with the battle's reports recorded.</summary>
internal sealed class BattleGame : IDisposable
{
    public const float Frame = 1f / 60;

    public BattleGame()
    {
        Folder = Directory.CreateTempSubdirectory("vantrel-battle-").FullName;
        ConfigTables.InitAll();
        Backend = new HeadlessBackend();
        Runtime = new Runtime(Backend, RuntimeOptions.Isolated(Folder, AssetRoot.Path));
        BattleComponents.Register(Runtime.Registry);
        BattleWindows.Reported += OnReported;
    }

    public string Folder { get; }

    public HeadlessBackend Backend { get; }

    public Runtime Runtime { get; }

    /// <summary>Every report made, as (map, stars, rebirths).</summary>
    public List<(int Map, int Stars, int Rebirths)> Reports { get; } = [];

    public BattleMain Battle => BattleMain.Instance ?? throw new InvalidOperationException("No battle is running.");

    /// <summary>Loads the battle scene for <paramref name="mapId"/> and runs its first frame, so the set-up has happened.</summary>
    public BattleMain Start(int mapId, bool idle = false, int speed = 1)
    {
        Load(mapId);
        Battle.IsGuaJi = idle;
        Battle.Speed = speed;
        return Battle;
    }

    /// <summary>Loads the battle scene for <paramref name="mapId"/> and runs its first frame.</summary>
    public void Load(int mapId)
    {
        RoleInfo.Instance.PowerUpdate();
        BattleMain.MapId = mapId;
        Runtime.LoadScene(BattleMain.BattleScene);
        Runtime.Step(Frame);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds or <paramref name="maxSeconds"/> of battle time have passed; returns the frames stepped.</summary>
    public int RunUntil(Func<bool> done, float maxSeconds = 200)
    {
        var frames = 0;
        while (!done() && frames < maxSeconds / Frame)
        {
            Runtime.Step(Frame);
            frames++;
        }
        return frames;
    }

    /// <summary>Plays the running battle to its end, closing any treasure box that pauses it; returns the frames stepped.</summary>
    public int PlayToEnd(float maxSeconds = 200)
    {
        var battle = Battle;
        return RunUntil(() =>
        {
            if (!battle.IsRun && !battle.IsGameEnd)
                battle.BaoXiangClose();
            return battle.IsGameEnd;
        }, maxSeconds);
    }

    private void OnReported(int map, int stars, int rebirths) => Reports.Add((map, stars, rebirths));

    public void Dispose()
    {
        BattleWindows.Reported -= OnReported;
        Runtime.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
