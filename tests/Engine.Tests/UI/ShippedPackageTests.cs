/*
 * Builds every component of each package folder under assets/UI, one test case per folder, and
 * fails on load errors or on warnings logged while building.
 */
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.UI;

/// <summary>The packages under assets/UI load without errors and every component builds without unknown references.</summary>
public sealed class ShippedPackageTests
{
    public static TheoryData<string> Packages()
    {
        var data = new TheoryData<string>();
        var root = Path.Combine(UITestGame.RepoAssets, "UI");
        // Without the folder there are no cases; ordinal sorting keeps their order the same on
        // every machine.
        if (Directory.Exists(root))
            foreach (var dir in Directory.GetDirectories(root).Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(dir));
        return data;
    }

    [Theory]
    [MemberData(nameof(Packages))]
    public void Package_loads_and_its_components_build(string name)
    {
        using var game = new UITestGame();
        // Loads all packages first, so references from one to another can resolve.
        foreach (var other in Packages()) UIPackage.AddPackage(Path.Combine(UITestGame.RepoAssets, "UI", other.Data));
        var pkg = UIPackage.GetByName(name)!;
        Assert.True(pkg.Errors.Count == 0, string.Join("\n", pkg.Errors));
        var warnings = new List<string>();
        // The sink is static, so the previous one is put back in the finally block, or later
        // warnings would land in this list.
        var sink = UILog.Sink;
        UILog.Sink = warnings.Add;
        try
        {
            foreach (var item in pkg.Items.Where(i => i.Kind == PackageItemKind.Component))
                Assert.NotNull(UIPackage.CreateObject(name, item.Name));
        }
        finally
        {
            UILog.Sink = sink;
        }
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));
    }
}
