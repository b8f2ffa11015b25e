using Vantrel.Client.Battle;
using Vantrel.Engine.Scenes;

namespace Vantrel.Client.App;

/// <summary>The game's scene component classes, by the names the scene files use.</summary>
public static class GameComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<Policy>();
        registry.Register<GameMain>();
        BattleComponents.Register(registry);
    }
}
