/*
 * Runs checks over the UI packages found on disk, one theory case per package folder. Each test
 * starts a ShippedUI runtime, adds packages to the static UIPackage registry, then inspects their
 * items, builds their components or paints their art. Packages() supplies the theory cases and, in
 * the tests that build components, also the list of packages to load beforehand. Failures carry
 * the item or file name, so a broken asset can be found from the test output alone.
 */
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.UI;
using Xunit;

namespace Vantrel.Client.Tests.UICore;

/// <summary>The packages under assets/UI load without errors and every component builds without unknown references.</summary>
public sealed class ShippedPackageTests
{
    /// <summary>
    /// Yields the folder names under assets/UI in ordinal order, because the file system promises
    /// no order and case order should not vary between machines. A missing folder gives an empty
    /// set instead of an exception during test discovery.
    /// </summary>
    public static TheoryData<string> Packages()
    {
        var data = new TheoryData<string>();
        var root = Path.Combine(ShippedUI.Assets, "UI");
        if (Directory.Exists(root))
            foreach (var dir in Directory.GetDirectories(root).Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(dir));
        return data;
    }

    [Theory]
    [MemberData(nameof(Packages))]
    public void Package_loads_and_its_components_build(string name)
    {
        using var game = new ShippedUI();
        // The packages are added together before building, so that a component which refers to
        // another package can find it there.
        foreach (var other in Packages()) UIPackage.AddPackage(Path.Combine(ShippedUI.Assets, "UI", other.Data));
        var pkg = UIPackage.GetByName(name)!;
        Assert.True(pkg.Errors.Count == 0, string.Join("\n", pkg.Errors));
        var warnings = new List<string>();
        // The sink is static and shared, so the old one is kept and put back in the finally block;
        // otherwise a failing build would leave later tests logging into this list.
        var sink = UILog.Sink;
        UILog.Sink = warnings.Add;
        try
        {
            // Building is what brings unknown references to light: they arrive as warnings, not
            // exceptions. They are gathered over the whole package and asserted once at the end,
            // so one run reports them together.
            foreach (var item in pkg.Items.Where(i => i.Kind == PackageItemKind.Component))
                Assert.NotNull(UIPackage.CreateObject(name, item.Name));
        }
        finally
        {
            UILog.Sink = sink;
        }
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));
    }

    /// <summary>
    /// A button's state marks (selection frames, pressed looks) are drawn over its content, so they may outline or tint
    /// it but never cover it with an opaque fill: the chosen item must stay recognisable.
    /// </summary>
    [Theory]
    [MemberData(nameof(Packages))]
    public void State_marks_over_a_button_leave_its_content_visible(string name)
    {
        using var game = new ShippedUI();
        var folder = Path.Combine(ShippedUI.Assets, "UI", name);
        var pkg = UIPackage.AddPackage(folder);
        // Only the component layouts are wanted here, so the package manifest and the .res.json
        // files are left out by their endings.
        foreach (var file in Directory.GetFiles(folder, "*.json").Where(f => !f.EndsWith(".res.json") && !f.EndsWith("package.json")))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            if (!doc.RootElement.TryGetProperty("children", out var children)) continue;
            // The flag depends on the children being read in file order, which is also their
            // drawing order.
            var overContent = false; // backgrounds, of a state or not, come first and are drawn under the content
            foreach (var child in children.EnumerateArray())
            {
                if (!child.TryGetProperty("state", out _))
                {
                    // content: texts, icons and nested components; plain art without a state is another background
                    overContent |= !child.TryGetProperty("src", out var plain) || pkg.GetItem(plain.GetString()!)?.Art == null;
                    continue;
                }
                // A state mark met before any content is a background and may be opaque. From the
                // first content child on, marks that have art are painted and measured.
                if (!overContent || !child.TryGetProperty("src", out var src)) continue;
                if (pkg.GetItem(src.GetString()!)?.Art is not { } art) continue;
                // The art is painted into a list on a 160 by 160 area, so the check sees the real
                // draw commands instead of guessing from the description.
                var area = new Rect(0, 0, 160, 160);
                var list = new DrawList();
                Vantrel.Engine.UI.Art.ArtPainter.Paint(list, art, area, Color.White, 1, 0, name);
                foreach (var command in list.AsSpan())
                {
                    // A cover is an unstroked rectangle, rounded rectangle or circle whose
                    // bounding box exceeds a quarter of the area: 0.25 * 160 * 160 = 6400, so 80
                    // by 80 still passes and 81 by 80 counts. Outlines have a thickness and are
                    // let through at any size. A cover fails only above alpha 96, which leaves
                    // room for a tint.
                    var covers = command.Thickness == 0 && command.Kind is DrawKind.RoundRect or DrawKind.Rect or DrawKind.Circle
                        && command.Rect.Width * command.Rect.Height > 0.25f * area.Width * area.Height;
                    Assert.False(covers && command.Color.A > 96,
                        $"{Path.GetFileName(file)}/{child.GetProperty("name").GetString()}: {src.GetString()} fills its button (alpha {command.Color.A})");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Packages))]
    public void Every_sprite_lies_inside_its_image_and_every_animation_frame_exists(string name)
    {
        using var game = new ShippedUI();
        var pkg = UIPackage.AddPackage(Path.Combine(ShippedUI.Assets, "UI", name));
        // Many sprites share one atlas, so each image is decoded once and kept under its file
        // name.
        var images = new Dictionary<string, Image>();
        foreach (var item in pkg.Items.Where(i => i.Art != null))
        {
            var art = item.Art!;
            // Frames are names of other items in the same package. Each must exist and have art of
            // its own; an animation without a frame list passes.
            if (art.Shape == "animation")
                Assert.All(art.Frames ?? [], f => Assert.True(pkg.GetItem(f)?.Art != null, $"{item.Name}: no frame {f}"));
            if (art.Shape != "sprite") continue;
            // This guards the null-forgiving reads below: without a file and four numbers the
            // bounds check would fail with an exception instead of naming the item.
            Assert.True(art.File != null && art.Rect is { Length: 4 }, $"{item.Name}: a sprite needs a file and a rectangle");
            if (!images.TryGetValue(art.File!, out var image))
                images[art.File!] = image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(ShippedUI.Assets, art.File! + ".png")));
            var r = art.Rect!;
            // The rectangle is x, y, width, height. Touching the far edge is allowed: [130, 0,
            // 128, 128] needs an image at least 258 wide and 128 high.
            Assert.True(r[0] >= 0 && r[1] >= 0 && r[2] > 0 && r[3] > 0 && r[0] + r[2] <= image.Width && r[1] + r[3] <= image.Height,
                $"{item.Name}: [{string.Join(", ", r)}] outside {art.File} ({image.Width}x{image.Height})");
        }
    }

    [Theory]
    [MemberData(nameof(Packages))]
    public void No_art_is_a_character_on_a_disc(string name)
    {
        using var game = new ShippedUI();
        foreach (var other in Packages()) UIPackage.AddPackage(Path.Combine(ShippedUI.Assets, "UI", other.Data));
        var pkg = UIPackage.GetByName(name)!;
        // Glyph art is looked for in two places: in the package's own items, and in the images of
        // built components, whose art may be set without being an item here.
        var found = pkg.Items.Where(i => i.Art?.Shape == "glyph").Select(i => i.Name).ToList();
        foreach (var item in pkg.Items.Where(i => i.Kind == PackageItemKind.Component))
            if (UIPackage.CreateObject(name, item.Name) is GComponent made)
                found.AddRange(Images(made).Where(img => img.Art?.Shape == "glyph").Select(img => $"{item.Name}/{img.Name}"));
        Assert.Empty(found);
    }

    /// <summary>
    /// Walks the component tree depth first and yields the images at any depth; children that are
    /// neither images nor components are skipped.
    /// </summary>
    private static IEnumerable<GImage> Images(GComponent com) =>
        com.Children.SelectMany(c => c switch { GImage img => [img], GComponent inner => Images(inner), _ => Enumerable.Empty<GImage>() });
}
