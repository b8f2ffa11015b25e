/*
 * Renders five seconds of a local battle in a real window, saves a screenshot and looks for the
 * fighter, a bullet and the monsters by pixel colour. WindowBox turns world positions into image
 * rectangles while the runtime is alive; after the window is closed, Count tallies the matching
 * pixels inside them. The test is skipped where DISPLAY is not set.
 */
using Vantrel.Client.Battle;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Drawing;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.Battle;

/// <summary>A battle in the real Raylib window: mid-battle, the screenshot shows the monsters, the bullets and the fighter.</summary>
public sealed class BattleScreenshotTests
{
    /// <summary>When set, the screenshot is also copied into this folder for a person to look at.</summary>
    private const string KeepVariable = "VANTREL_SCREENSHOT_DIR";

    [Fact]
    public void Mid_battle_the_window_shows_monsters_bullets_and_the_fighter()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Skip("No display (DISPLAY is not set): the real-window test runs under xvfb-run.");
        var folder = Directory.CreateTempSubdirectory("vantrel-battleshot-").FullName;
        try
        {
            var shot = Path.Combine(folder, "battle.png");
            var background = new List<Rect>();
            Rect fighter, bullet;
            var monsters = new List<Rect>();
            using (var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Title = "battle", Audio = false }))
            {
                using var runtime = new Runtime(backend, RuntimeOptions.Isolated(folder, AssetRoot.Path));
                ConfigTables.InitAll();
                var battle = LocalBattle.Start(runtime);
                battle.Speed = 1;
                runtime.StepSeconds(5);
                runtime.Step();
                Assert.True(runtime.TakeScreenshot(shot), "the screenshot was not written");

                var camera = Camera2D.Main!;
                // No frame is stepped between the screenshot and these reads, so the boxes match
                // what was drawn.
                fighter = WindowBox(camera, battle.PlayerGo!.Position, 0.5f);
                // The fighter's box reaches from y = -3.5 to -2.5, so a bullet above -1.5 cannot
                // be confused with it.
                var flying = runtime.FindAll<Bullet>().First(b => b.Owner.Position.Y > -1.5f);
                bullet = WindowBox(camera, flying.Owner.Position, 0.12f);
                // Monsters outside this band are left out, because a box beyond the image would
                // count no pixels and fail.
                foreach (var enemy in battle.Enemies.Where(e => e.Position.Y is > -3 and < 7))
                    monsters.Add(WindowBox(camera, enemy.Position + new System.Numerics.Vector3(0, 0.1f, 0), 0.35f));
            }
            if (Environment.GetEnvironmentVariable(KeepVariable) is { Length: > 0 } keep)
                File.Copy(shot, Path.Combine(keep, "battle.png"), overwrite: true);

            var image = PngDecoder.Decode(File.ReadAllBytes(shot));
            // Each chunk is one RGBA pixel; alpha is ignored, and over 50 different colours rule
            // out an empty frame.
            Assert.True(image.Rgba.Chunk(4).Select(p => (p[0], p[1], p[2])).Distinct().Count() > 50, "the screenshot is blank");
            Assert.True(Count(image, fighter, p => p.R > 150 && p.G > 200 && p.B > 220) > 20, $"no fighter at {fighter}");
            Assert.True(Count(image, bullet, p => p.R > 200 && p.G > 180) > 4, $"no bullet at {bullet}");
            Assert.NotEmpty(monsters);
            // An eighth of the box must be bright or reddish: for a box of 24 by 24, more than 72
            // pixels.
            foreach (var m in monsters)
                Assert.True(Count(image, m, p => p.R + p.G + p.B > 360 || p.R > 150) > m.Width * m.Height / 8, $"no monster at {m}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A square of half-size <paramref name="half"/> world units around a world point, in the 540x960 window.</summary>
    private static Rect WindowBox(Camera2D camera, System.Numerics.Vector3 world, float half)
    {
        // The camera works in design units, two to a window pixel. The full side of 2 * size units
        // is therefore size pixels: a centre of (540, 1440) with size 40 gives a 40-pixel square
        // at (250, 700), centred on (270, 720).
        var c = camera.WorldToScreen(world);
        var size = half * camera.PixelsPerUnit;
        return new Rect((c.X - size) / 2, (c.Y - size) / 2, size, size);
    }

    /// <summary>
    /// Coordinates are cut to whole pixels and clamped to the image, so a rectangle outside it
    /// gives 0 instead of an out-of-range read.
    /// </summary>
    private static int Count(Image image, Rect r, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = Math.Max(0, (int)r.Y); y < Math.Min(image.Height, (int)r.Bottom); y++)
            for (var x = Math.Max(0, (int)r.X); x < Math.Min(image.Width, (int)r.Right); x++)
                if (match(image.GetPixel(x, y))) n++;
        return n;
    }
}
