/*
 * Opens the chapter panel in a headless game and runs the contrast rule over its displayed map
 * buttons, failing with the faults listed one per line.
 */
using Vantrel.Client.Tests.Shell;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Engine.Tests.UI.Layout;
using Vantrel.Engine.UI;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>The chapter numbers the game writes on the map buttons, in their gradient, read against the button's face.</summary>
public sealed class ChapterPanelReadabilityTests
{
    [Fact]
    public void The_gradient_map_numbers_stand_out_from_their_buttons()
    {
        using var game = new HeadlessGame();
        game.LoadTablesAndRes();
        var panel = new ChapterPanel();
        ViewMgr.Instance.Open(panel, null);
        game.Runtime.Step();
        var buttons = panel.ContentPane!.Child<GComponent>("chapter").Children.OfType<GButton>().Where(b => b.IsDisplayed).ToList();
        // The 1~1 button has to be found first: with no button displayed, the contrast check below
        // would have nothing to read and would pass.
        Assert.Contains(buttons, b => b.Text.Contains("1~1"));
        var faults = buttons.SelectMany(b => LayoutRules.LowContrast(b, new HashSet<string>())).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
