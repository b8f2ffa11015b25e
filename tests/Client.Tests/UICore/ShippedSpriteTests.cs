/*
 * Paints sprite art through ArtPainter into a DrawList and compares the recorded commands,
 * textures and log lines with the shipped files. ShippedUI supplies the headless backend, whose
 * live textures and pixels can be read back. One test covers a good atlas drawn several times, the
 * other an image that cannot be loaded.
 */
using Vantrel.Engine;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI.Art;
using Xunit;

namespace Vantrel.Client.Tests.UICore;

/// <summary>Art cut from the generated images the game ships.</summary>
public sealed class ShippedSpriteTests
{
    /// <summary>
    /// Relative to the assets folder and without extension, as ArtDesc.File expects it; the test
    /// adds .png when it reads the file itself.
    /// </summary>
    private static readonly string Atlas = "UI/Res/art/items";

    [Fact]
    public void A_sprite_draws_its_region_of_the_image_loaded_once()
    {
        using var game = new ShippedUI();
        var first = new ArtDesc { Shape = "sprite", File = Atlas, Rect = [130, 0, 128, 128] };
        var second = new ArtDesc { Shape = "sprite", File = Atlas, Rect = [0, 0, 128, 128] };
        var list = new DrawList();
        var r = new Rect(10, 20, 64, 64);
        // Two regions of one file are painted in three calls, so a texture made per region or per
        // call would show up in the count below.
        ArtPainter.Paint(list, first, r, Color.White, 0.5f, 0, null);
        ArtPainter.Paint(list, second, r, Color.White, 1, 0, null);
        ArtPainter.Paint(list, first, r, Color.White, 1, 0, null);

        // Copied to an array because a span cannot be captured by the lambdas below.
        var quads = list.AsSpan().ToArray();
        Assert.All(quads, q => Assert.Equal(DrawKind.Quad, q.Kind));
        Assert.Equal(3, quads.Length);
        Assert.Equal(new Rect(130, 0, 128, 128), quads[0].Source);
        Assert.Equal(r, quads[0].Rect);
        // Half opacity over white: 255 * 0.5 = 127.5, rounded up to 128.
        Assert.Equal(128, quads[0].Color.A);
        // One texture for the whole image, holding the file's pixels.
        Assert.Equal(1, game.Backend.LiveTextureCount);
        Assert.All(quads, q => Assert.Equal(quads[0].Texture, q.Texture));
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(ShippedUI.Assets, Atlas + ".png")));
        Assert.Equal((image.Width, image.Height), (quads[0].Texture.Width, quads[0].Texture.Height));
        Assert.True(game.Backend.GetTexturePixels(quads[0].Texture).SequenceEqual(image.Rgba));
    }

    [Theory]
    [InlineData("UI/Res/art/none")]
    [InlineData("Data/Item")]
    public void A_sprite_whose_image_is_missing_or_unreadable_draws_nothing_and_says_so_once(string file)
    {
        using var game = new ShippedUI();
        var art = new ArtDesc { Shape = "sprite", File = file, Rect = [0, 0, 16, 16] };
        var list = new DrawList();
        // Painting repeats as it would over three frames. The failure has to be remembered, or the
        // log would gain an error on each one.
        for (var i = 0; i < 3; i++) ArtPainter.Paint(list, art, new Rect(0, 0, 50, 50), Color.White, 1, 0, null);
        Assert.Equal(0, list.Count);
        Assert.Single(game.Runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(file, StringComparison.Ordinal));
    }
}
