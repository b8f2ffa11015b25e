using System.Reflection;
using Vantrel.Client.Battle;
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Client.Util;
using Xunit.v3;

namespace Vantrel.Client.Tests;

/// <summary>
/// After every test, puts the game's process-wide state (the player model, the slots that hand data to windows and the chosen server)
/// back as a new process has it, so that no test sees what an earlier one left, whatever the order.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FreshGameStateAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest, IXunitTest test)
    {
        RoleInfo.Forget();
        GameEnd.Items = null;
        GameEnd.GameStar = 0;
        TreasureBoxPanel.ItemID = 0;
        TreasureBoxPanel.Items = null;
        GetItemTips.Item = null;
        GetItemTips.Waiting.Clear();
        MinedItemSlot.IsShowItem = false;
        PowerUp.LastPower = 0;
        PowerUp.NowPower = 0;
        GameSettings.HostOverride = null;
        GameSettings.PortOverride = null;
        GameSettings.TakeOverLocalServer = null;
        GameSettings.Port = GameSettings.DefaultPort;
    }
}
