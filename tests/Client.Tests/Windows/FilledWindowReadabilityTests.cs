using Vantrel.Client.Tests.Shell;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Bag;
using Vantrel.Engine.Tests.UI.Layout;
using Vantrel.Engine.UI;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>
/// Every window as the game fills it (names, counts, quality colours, scaled cells, list rows): its texts stay large
/// enough in the default window, wrap no character onto a line of its own, stand out from the plain fills behind
/// them and keep off pictures, and its controls stay apart.
/// </summary>
public sealed class FilledWindowReadabilityTests
{
    /// <summary>Texts that cannot meet the contrast rule, and why.</summary>
    private static readonly HashSet<string> Exempt =
    [
        // The equipment description's lines come in a fixed blue and a fixed red: the blue needs a dark fill, and
        // the red reaches only 4.0:1 even on the black one it has.
        "ItemTips:Desc", "EquipInfo:Desc",
    ];

    /// <summary>Texts meant to lie over a picture.</summary>
    private static readonly HashSet<string> OverPicture =
    [
        // The gained-item title shines through the rays behind the item.
        "GetItemTips:title",
    ];

    [Fact]
    public void Every_window_filled_by_the_game_keeps_its_texts_readable_and_its_controls_apart()
    {
        using var game = new HeadlessGame();
        // Texts are laid out with the glyphs the default window rasterises.
        game.Backend.DisplayScale = LayoutRules.DefaultWindowScale;
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        EveryWindow.FillModel();
        try
        {
            game.LoadTablesAndRes();
            foreach (var (name, open) in EveryWindow.Windows)
            {
                EveryWindow.CloseAll();
                ViewMgr.Instance.Open(new MainCity(), null);
                open();
                game.Runtime.StepFrames(20);
                foreach (var window in Stage.Instance.Root.Windows.ToList())
                {
                    faults.UnionWith(LayoutRules.SmallTexts(window).Select(f => $"{name}: {f}"));
                    faults.UnionWith(LayoutRules.OrphanedCharacters(window).Select(f => $"{name}: {f}"));
                    faults.UnionWith(LayoutRules.LowContrast(window, Exempt).Select(f => $"{name}: {f}"));
                    faults.UnionWith(LayoutRules.Overlaps(window, new HashSet<string>()).Select(f => $"{name}: {f}"));
                    faults.UnionWith(LayoutRules.TextsOverPictures(window, OverPicture).Select(f => $"{name}: {f}"));
                }
                ViewMgr.Instance.Close("TipsMessage");
                ViewMgr.Instance.Close("GetItemTips");
            }
        }
        finally
        {
            EveryWindow.ResetModel();
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }
}
