using Vantrel.Client.Battle;
using Vantrel.Client.Model;
using Vantrel.Engine;

namespace Vantrel.Client.Tests.Battle;

/// <summary>Starts the shipped battle scene in a runtime without a server: the fighter from the model, map 1, in idle mode.</summary>
internal static class LocalBattle
{
    public static BattleMain Start(Runtime runtime)
    {
        BattleComponents.Register(runtime.Registry);
        RoleInfo.Instance.PowerUpdate();
        BattleMain.MapId = 1;
        runtime.LoadScene(BattleMain.BattleScene);
        runtime.Step();
        var battle = BattleMain.Instance!;
        battle.IsGuaJi = true;
        return battle;
    }
}
