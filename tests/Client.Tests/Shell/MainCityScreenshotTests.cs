using Vantrel.Client.App;
using Vantrel.Client.Model;
using Vantrel.Client.Tests.Windows;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Shell;

/// <summary>The game's screens in the real Raylib window: each screenshot shows its Chinese labels where the layout puts them.</summary>
public sealed class MainCityScreenshotTests
{
    [Fact]
    public void The_main_city_shows_its_labels() => Shoot("maincity", () =>
    {
        WindowScreenshot.LoadUI();
        RoleInfo.Instance.AdFree = 0;
        RoleInfo.Instance.ADRecordUpdate(new ADRecordMSG { ADCount = 3, ADTotal = 3, ADMax = 20 });
        var city = new MainCity();
        ViewMgr.Instance.Open(city, null);
        return new[] { "btn_role", "btn_equip", "btn_gongfa", "btn_jianling", "btn_bag", "btn_rank", "YaoYuanBtn", "btn_challenge" }
            .Select(name => ((GComponent)city.ContentPane!.GetChild(name)!).Child<GTextField>("title"))
            .ToList();
    }, gap: new Rect(470, 1660, 140, 16));

    [Fact]
    public void The_consent_window_shows_its_title_and_buttons() => Shoot("consent", () =>
    {
        var consent = new PolicyPanel();
        consent.Show();
        var content = consent.ContentPane!;
        return [content.Child<GTextField>("title"), content.Child<GButton>("btnAgree").Child<GTextField>("title"),
            content.Child<GButton>("btnDisagree").Child<GTextField>("title")];
    }, gap: new Rect(40, 1700, 1000, 100));

    /// <summary>Builds a screen, takes a screenshot and checks each text's box is lit and the gap is not.</summary>
    private static void Shoot(string name, Func<List<GTextField>> build, Rect gap)
    {
        var image = WindowScreenshot.Shoot(name, build);
        Assert.Equal(0, Count(image, WindowScreenshot.WindowRect(gap), IsLabelPixel));
    }

    // Nothing light is drawn in the gaps: light pixels there would be stray text.
    private static bool IsLabelPixel(Color p) => p.R > 200 && p.G > 190;

    private static int Count(Image image, Rect r, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = (int)r.Y; y < (int)r.Bottom; y++)
            for (var x = (int)r.X; x < (int)r.Right; x++)
                if (match(image.GetPixel(x, y))) n++;
        return n;
    }
}
