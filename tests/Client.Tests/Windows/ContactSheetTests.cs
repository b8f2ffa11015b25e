using Vantrel.Client.Tests.Battle;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Scenes;
using Vantrel.Shared.Util;
using Vantrel.Engine;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>
/// Every window of the game opened in turn in the real 540x960 window, each screenshot tiled into one contact sheet
/// in the test output folder for a maintainer to look at (its path is written to the test output; the full-size shots
/// lie beside it).
/// </summary>
public sealed class ContactSheetTests
{
    [Fact]
    public void Every_window_is_shot_in_the_real_window_and_tiled_into_one_sheet()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Skip("No display (DISPLAY is not set): the real-window test runs under xvfb-run.");
        var folder = Path.Combine(AppContext.BaseDirectory, "contact-sheet");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var sheet = Path.Combine(folder, "contact-sheet.png");
        var shots = new List<(string Name, string File)>();
        var size = (Width: 0, Height: 0);
        try
        {
            using var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Title = "contact sheet", Audio = false });
            using var runtime = new Runtime(backend, RuntimeOptions.Isolated(Path.Combine(folder, "state"), AssetRoot.Path));
            EveryWindow.FillModel();
            WindowScreenshot.LoadUI();
            foreach (var (name, open) in EveryWindow.Windows)
            {
                EveryWindow.CloseAll();
                ViewMgr.Instance.Open(new MainCity(), null);
                open();
                // Long enough for the notices' opening animations to show them.
                runtime.StepFrames(20);
                shots.Add((name, Shoot(runtime, folder, name)));
                // The notices outlive the next main city: close them so each shot shows one window.
                ViewMgr.Instance.Close("TipsMessage");
                ViewMgr.Instance.Close("GetItemTips");
            }
            LocalBattle.Start(runtime);
            runtime.StepSeconds(3);
            shots.Add(("BattlePanel", Shoot(runtime, folder, "BattlePanel")));
            size = ContactSheet.Write(shots, 8, sheet);
        }
        finally
        {
            EveryWindow.ResetModel();
        }

        TestContext.Current.TestOutputHelper?.WriteLine("contact sheet: " + sheet);
        TestContext.Current.SendDiagnosticMessage("contact sheet: {0}", sheet);
        Assert.True(File.Exists(sheet), "no contact sheet");
        Assert.Equal((8 * 270, (shots.Count + 7) / 8 * (480 + 28)), size);
        foreach (var (name, file) in shots)
        {
            var shot = PngDecoder.Decode(File.ReadAllBytes(file));
            Assert.True(shot.Rgba.Chunk(4).Select(p => (p[0], p[1], p[2])).Distinct().Count() > 50, $"the shot of {name} is blank");
        }
    }

    private static string Shoot(Runtime runtime, string folder, string name)
    {
        var file = Path.Combine(folder, name + ".png");
        Assert.True(runtime.TakeScreenshot(file), $"the screenshot of {name} was not written");
        return file;
    }
}
