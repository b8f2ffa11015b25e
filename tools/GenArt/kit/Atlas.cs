namespace Vantrel.Tools.GenArt.Kit;

/// <summary>Sprites packed row by row into one image, written as a PNG.</summary>
sealed class Atlas(string name, int width)
{
    private readonly List<(int X, int Y, Canvas C)> _placed = [];
    private int _x, _y, _row;

    public string Name { get; } = name;

    /// <summary>Places a sprite, returns its rectangle in the image.</summary>
    public int[] Add(Canvas c)
    {
        if (_x + c.W > width)
        {
            _x = 0;
            _y += _row + 2;
            _row = 0;
        }
        _placed.Add((_x, _y, c));
        var rect = new[] { _x, _y, c.W, c.H };
        _x += c.W + 2;
        _row = Math.Max(_row, c.H);
        return rect;
    }

    public void Write(string path)
    {
        var height = _y + _row;
        var pixels = new byte[width * height * 4];
        foreach (var (x, y, c) in _placed)
        {
            var src = c.ToRgba();
            for (var row = 0; row < c.H; row++)
                Array.Copy(src, row * c.W * 4, pixels, ((y + row) * width + x) * 4, c.W * 4);
        }
        Png.Write(path, width, height, pixels);
    }
}
