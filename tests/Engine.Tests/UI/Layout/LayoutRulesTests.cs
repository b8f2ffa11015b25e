using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.UI.Layout;

/// <summary>The layout rules measure what the default window shows: sizes through loaders that fit content, wrapped lines.</summary>
public sealed class LayoutRulesTests : IDisposable
{
    private readonly UITestGame _game = new();

    public LayoutRulesTests() => _game.Backend.DisplayScale = LayoutRules.DefaultWindowScale;

    public void Dispose() => _game.Dispose();

    [Theory]
    // The cell's 26-unit title is 13 window pixels at full size and half that in a loader half the cell's size.
    [InlineData(120, false)]
    [InlineData(60, true)]
    public void A_text_inside_a_loader_is_measured_at_the_size_the_loader_shrinks_it_to(float loaderSize, bool small)
    {
        var top = new GComponent();
        top.SetSize(400, 400);
        var loader = new GLoader { Name = "holder", Fill = LoaderFill.Scale };
        loader.SetSize(loaderSize, loaderSize);
        loader.Url = "ui://Test/Cell";
        loader.Component!.GetChild("title")!.Text = "标题";
        top.AddChild(loader);

        var faults = LayoutRules.SmallTexts(top).ToList();
        Assert.Equal(small, faults.Any(f => f.StartsWith("Cell:title")));
    }

    [Theory]
    [InlineData("十分钟后成熟", true)]
    [InlineData("十分钟后成\n熟", false)]
    [InlineData("十分钟后成", false)]
    public void A_wrap_that_leaves_one_character_alone_is_a_fault_and_a_line_break_is_not(string text, bool fault)
    {
        var probe = new GTextField { Text = "十分钟后成", FontSize = 30 };
        var top = new GComponent();
        top.SetSize(400, 400);
        var field = new GTextField { Name = "label", AutoSize = AutoSize.Height, FontSize = 30 };
        field.SetSize(probe.TextWidth + 1, 40);
        field.Text = text;
        top.AddChild(field);

        Assert.Equal(fault, LayoutRules.OrphanedCharacters(top).Any());
    }
}
