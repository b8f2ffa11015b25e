/*
 * Cuts one sprite out of its atlas so that tests can look at its pixels. Of resolves a package URL
 * to its art, decodes the atlas and copies the region; EdgeAlpha then scans the border. The
 * package must already be added when Of is called.
 */
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.UICore;

/// <summary>The pixels of a generated sprite, row by row, read from its atlas.</summary>
internal sealed record SpritePixels(Color[] Pixels, int Width, int Height)
{
    public static SpritePixels Of(string url)
    {
        var art = UIPackage.GetItemByURL(url)!.Art!;
        Assert.Equal("sprite", art.Shape);
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(AssetRoot.Path, art.File! + ".png")));
        // Art rectangles are x, y, width, height; the casts drop any fraction.
        var (x0, y0, w, h) = ((int)art.Rect![0], (int)art.Rect[1], (int)art.Rect[2], (int)art.Rect[3]);
        var pixels = new Color[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                pixels[y * w + x] = image.GetPixel(x0 + x, y0 + y);
        return new SpritePixels(pixels, w, h);
    }

    /// <summary>The most opaque pixel on the picture's outer edge.</summary>
    public int EdgeAlpha()
    {
        // A fully transparent border gives 0.
        var most = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (x == 0 || y == 0 || x == Width - 1 || y == Height - 1) most = Math.Max(most, Pixels[y * Width + x].A);
        return most;
    }
}
