/*
 * Adds the battle's component classes to the registry that GameComponents.Register passes in,
 * after that method has registered its own Policy and GameMain.
 */
using Vantrel.Engine.Scenes;
using Vantrel.Engine.UI;

namespace Vantrel.Client.Battle;

/// <summary>Registers the battle scene's component classes with the engine.</summary>
public static class BattleComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<BattleMain>();
        registry.Register<Player>();
        registry.Register<Bullet>();
        registry.Register<Enemy>();
        registry.Register<Boss>();
        registry.Register<UIPanel>();
    }
}
