using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using Xunit;

namespace Vantrel.Client.Tests.UICore;

/// <summary>Item icons tell their kinds apart by outline and colour, as a player scanning the bag needs.</summary>
public sealed class ItemIconArtTests
{
    [Theory]
    // The stones: common, sword-spirit, divine-forging, strengthening, star-raising and advancing stones.
    [InlineData(new[] { 1, 206101, 206001, 206201, 206301, 206302 })]
    // The ores and the sword soul.
    [InlineData(new[] { 206304, 206305, 206306, 206307, 206308, 206303 })]
    // The four slots of one material, and their fragments.
    [InlineData(new[] { 301301, 302301, 303301, 304301 })]
    [InlineData(new[] { 207013, 207023, 207033, 207043 })]
    // The pills and the five essences.
    [InlineData(new[] { 204001, 204011, 204051, 204061, 204062, 204063 })]
    [InlineData(new[] { 204021, 204022, 204023, 204024, 204025 })]
    public void Icons_of_one_family_differ_in_outline_or_colour(int[] ids)
    {
        UIPackage.AddPackage("Res");
        var icons = ids.Select(id => SpritePixels.Of($"ui://Res/icon_{id}").Pixels).ToList();
        for (var i = 0; i < ids.Length; i++)
            for (var j = i + 1; j < ids.Length; j++)
            {
                var overlap = Overlap(icons[i], icons[j]);
                var hue = Distance(Mean(icons[i]), Mean(icons[j]));
                Assert.True(overlap < 0.8 || hue > 60, $"icons {ids[i]} and {ids[j]}: outlines overlap {overlap:0.00}, colours {hue:0} apart");
            }
    }

    [Fact]
    public void Icons_are_shaded_not_flat()
    {
        UIPackage.AddPackage("Res");
        foreach (var id in new[] { 1, 204001, 205001, 301101, 302101, 303101, 304101, 207013 })
        {
            var opaque = SpritePixels.Of($"ui://Res/icon_{id}").Pixels.Where(p => p.A > 250).ToList();
            var tones = opaque.Select(p => (p.R + p.G + p.B) / 24).Distinct().Count();
            Assert.True(tones >= 12, $"icon {id} has only {tones} tones of brightness");
        }
    }

    /// <summary>Shared opaque area over joint opaque area (1 for the same outline).</summary>
    private static double Overlap(Color[] a, Color[] b)
    {
        int both = 0, either = 0;
        for (var i = 0; i < a.Length; i++)
        {
            bool pa = a[i].A > 128, pb = b[i].A > 128;
            if (pa && pb) both++;
            if (pa || pb) either++;
        }
        return either == 0 ? 1 : both / (double)either;
    }

    private static (double R, double G, double B) Mean(Color[] p)
    {
        var opaque = p.Where(c => c.A > 128).ToList();
        return (opaque.Average(c => c.R), opaque.Average(c => c.G), opaque.Average(c => c.B));
    }

    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
