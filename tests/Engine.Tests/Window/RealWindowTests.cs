/*
 * Runs the whole path from a scene file to pixels on a real window: the scene is written to a
 * temporary assets folder, loaded, drawn for a few frames and saved as a PNG, which is then
 * decoded and sampled. Expected positions come from a separate calculation in Design, so a mistake
 * in the camera or in the window scaling shows up as a wrong colour. Without a display the test is
 * skipped.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.Tests.Window;

/// <summary>Opens the real Raylib window (under xvfb-run on CI), draws a small scene and reads its screenshot back.</summary>
public sealed class RealWindowTests
{
    /// <summary>
    /// The two blocks sit at opposite corners, so a flipped or mirrored axis would put a sprite
    /// where the background is expected. The left one gets its look from a template, the right one
    /// from its own components, which covers both ways of building an object.
    /// </summary>
    private const string Scene = """
    {
      "objects": [
        { "name": "Main Camera", "position": [0, 0, 0],
          "components": [ { "type": "Camera2D", "halfHeight": 5, "background": "#203040" } ] },
        { "name": "World", "children": [
          { "template": "Block", "name": "left", "position": [-1.2, -3] },
          { "name": "right", "position": [1.2, 3],
            "components": [ { "type": "SpriteRenderer", "shape": "Circle", "size": [1, 1], "color": "#2060FF" } ] }
        ] }
      ],
      "templates": {
        "Block": { "components": [ { "type": "SpriteRenderer", "size": [1, 1], "color": "#FF2020" } ] }
      }
    }
    """;

    [Fact]
    public void The_window_draws_the_scene_letterboxed_with_sprites_where_the_camera_puts_them()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.Skip("No display (DISPLAY is not set): the real-window test runs under xvfb-run.");
        }
        var folder = Directory.CreateTempSubdirectory("vantrel-window-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "assets", "Scenes"));
            // The path under assets matches the name given to LoadScene, which leaves out the
            // extension.
            File.WriteAllText(Path.Combine(folder, "assets", "Scenes", "Sample.json"), Scene);
            var shot = Path.Combine(folder, "shot.png");
            // The inner scope closes the runtime and then the window before the image is checked.
            using (var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Title = "window test", Audio = false }))
            {
                using var runtime = new Runtime(backend, RuntimeOptions.Isolated(folder, Path.Combine(folder, "assets")));
                runtime.LoadScene("Scenes/Sample");
                runtime.StepFrames(3);
                Assert.Equal(0.5f, backend.DisplayScale, 3);
                Assert.True(runtime.TakeScreenshot(shot), "the screenshot was not written");
            }

            var image = PngDecoder.Decode(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The background and two sprites give at least three colours; a blank or
            // single-coloured image fails here with a clear message before any position is
            // sampled.
            Assert.True(image.Rgba.Chunk(4).Select(p => (p[0], p[1], p[2])).Distinct().Count() > 2, "the screenshot is blank");

            // 192 design pixels per world unit (1920 / 2 / 5), shown at half size in the 540x960 window.
            AssertNear(new Color(0xFF, 0x20, 0x20), image, Design(-1.2f, -3));
            AssertNear(new Color(0x20, 0x60, 0xFF), image, Design(1.2f, 3));
            AssertNear(new Color(0x20, 0x30, 0x40), image, Design(0, 0));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// World y points up and image y down, hence the minus. For (-1.2, -3): x is 540 - 230.4 =
    /// 309.6 and y is 960 + 576 = 1536, halved to about (155, 768) in the window.
    /// </summary>
    private static Vector2 Design(float worldX, float worldY) =>
        new Vector2(540 + worldX * 192, 960 - worldY * 192) * 0.5f;

    private static void AssertNear(Color expected, Image image, Vector2 at)
    {
        var actual = image.GetPixel((int)at.X, (int)at.Y);
        // Sums the differences of the three channels, so small rounding in the drawing passes
        // while another of the scene's colours does not.
        var off = Math.Abs(actual.R - expected.R) + Math.Abs(actual.G - expected.G) + Math.Abs(actual.B - expected.B);
        Assert.True(off < 30, $"pixel at {at} is {actual}, expected about {expected}");
    }
}
