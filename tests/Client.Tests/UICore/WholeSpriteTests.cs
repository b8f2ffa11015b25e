using Vantrel.Engine.UI;
using Xunit;

namespace Vantrel.Client.Tests.UICore;

/// <summary>Generated pictures of whole things keep inside their frame: nothing of them is cut off flat at an edge.</summary>
public sealed class WholeSpriteTests
{
    public static TheoryData<string> Sprites()
    {
        var names = new TheoryData<string>();
        foreach (var lv in Enumerable.Range(1, 20)) names.Add($"AniWing{lv}");
        foreach (var tier in Enumerable.Range(0, 4))
        {
            foreach (var pos in Enumerable.Range(1, 9)) names.Add($"gengu_node_{pos}_{tier}");
            foreach (var pos in Enumerable.Range(1, 5)) names.Add($"wuxing_node_{pos}_{tier}");
        }
        names.Add("big_btn_bg");
        names.Add("big_btn_bg_down");
        foreach (var f in Enumerable.Range(0, 8)) names.Add($"big_btn_fx_{f}");
        return names;
    }

    [Theory]
    [MemberData(nameof(Sprites))]
    public void The_picture_leaves_its_edges_clear(string name)
    {
        UIPackage.AddPackage("Res");
        // A faint glow may reach the edge; solid ink may not.
        Assert.True(SpritePixels.Of($"ui://Res/{name}").EdgeAlpha() < 96, $"{name} touches its edge");
    }
}
