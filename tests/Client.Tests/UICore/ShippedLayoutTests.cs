using Vantrel.Engine.UI;
using Vantrel.Engine.Tests.UI.Layout;
using Xunit;

namespace Vantrel.Client.Tests.UICore;

/// <summary>
/// Every component of every shipped package, in every page of its controllers: texts large enough, clear of pictures
/// and standing out from plain fills behind them, children inside their parents, interactive children apart.
/// </summary>
public sealed class ShippedLayoutTests
{
    /// <summary>Children meant to stand out of their parent's rectangle.</summary>
    private static readonly HashSet<string> MayLeave =
    [
        // Names above fighters and monsters are wider than the sprite they label.
        "BattleEnemy:title", "BattlePlayer:title",
        // Glows and quality halos spill around the button or cell they light.
        "CityBigBtn:fx", "ItemGrid:SZVFX", "ItemGrid:VFX",
        // Scenery hills are cut by the screen's edges.
        "MainCity:hillFar1", "MainCity:hillFar2", "MainCity:hillMid1", "MainCity:hillMid2", "MainCity:hillNear1", "MainCity:hillNear2",
        "ConnectingPanel:hillFar1", "ConnectingPanel:hillFar2", "ConnectingPanel:hillMid1", "ConnectingPanel:hillMid2",
        "ConnectingPanel:hillNear1", "ConnectingPanel:hillNear2",
        "GameStart:hillFar1", "GameStart:hillFar2", "GameStart:hillMid1", "GameStart:hillMid2", "GameStart:hillNear1", "GameStart:hillNear2",
        "Policy:hillFar", "Policy:hillMid", "Policy:hillNear",
    ];

    /// <summary>Interactive objects meant to overlap ("A ~ B").</summary>
    private static readonly HashSet<string> MayOverlap =
    [
    ];

    /// <summary>Texts meant to lie over a picture.</summary>
    private static readonly HashSet<string> TextOverPicture =
    [
        // Health numbers and names ride on the edge of the battle figures and their effects.
        "BattleBoss:hp", "BattleEnemy:hp", "BattleEnemy:title",
        // The gained-item title shines through the rays behind the item.
        "GetItemTips:title",
    ];

    /// <summary>Texts whose colour the package does not give, checked where the game fills them.</summary>
    private static readonly HashSet<string> ContrastSeenElsewhere =
    [
        // Coloured by grade in code, on a plate chosen by grade: the skill window's tests check every grade.
        "GongFaItem:gfname",
    ];

    public static TheoryData<string> Packages() => ShippedPackageTests.Packages();

    [Theory]
    [MemberData(nameof(Packages))]
    public void Texts_are_large_enough(string package) =>
        Check(package, (top, faults) => faults.UnionWith(LayoutRules.SmallTexts(top)), allStates: false);

    [Theory]
    [MemberData(nameof(Packages))]
    public void Texts_never_wrap_a_single_character_onto_a_line(string package) =>
        Check(package, (top, faults) => faults.UnionWith(LayoutRules.OrphanedCharacters(top)));

    [Theory]
    [MemberData(nameof(Packages))]
    public void Children_stay_inside_their_parents(string package) =>
        Check(package, (top, faults) => faults.UnionWith(LayoutRules.Escapes(top, MayLeave)));

    [Theory]
    [MemberData(nameof(Packages))]
    public void Interactive_children_do_not_overlap(string package) =>
        Check(package, (top, faults) => faults.UnionWith(LayoutRules.Overlaps(top, MayOverlap)));

    [Theory]
    [MemberData(nameof(Packages))]
    public void Texts_do_not_lie_over_pictures(string package) =>
        Check(package, (top, faults) => faults.UnionWith(LayoutRules.TextsOverPictures(top, TextOverPicture)));

    [Theory]
    [MemberData(nameof(Packages))]
    public void Texts_stand_out_from_what_is_behind_them(string package) =>
        Check(package, (top, faults) => faults.UnionWith(LayoutRules.LowContrast(top, ContrastSeenElsewhere)));

    /// <summary>Builds every component of the package (all packages loaded) and applies the rule in each state.</summary>
    private static void Check(string package, Action<GComponent, HashSet<string>> rule, bool allStates = true)
    {
        using var game = new ShippedUI();
        // Texts are laid out with the glyphs the default window rasterises.
        game.Backend.DisplayScale = LayoutRules.DefaultWindowScale;
        foreach (var other in Packages()) UIPackage.AddPackage(Path.Combine(ShippedUI.Assets, "UI", other.Data));
        var faults = new HashSet<string>();
        foreach (var item in UIPackage.GetByName(package)!.Items.Where(i => i.Kind == PackageItemKind.Component))
        {
            if (UIPackage.CreateObject(package, item.Name) is not GComponent top) continue;
            foreach (var _ in allStates ? LayoutRules.States(top) : ["as built"]) rule(top, faults);
            top.Dispose();
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults.Order(StringComparer.Ordinal)));
    }
}
