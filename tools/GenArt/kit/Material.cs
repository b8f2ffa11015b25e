namespace Vantrel.Tools.GenArt.Kit;

/// <summary>How a solid shape is shaded: a top-to-bottom gradient, a bevelled rim lit from the upper left, an outline.</summary>
sealed record Material(Rgba Top, Rgba Bottom)
{
    public static Material Of(string hex, float spread = 0.35f)
    {
        var c = Rgba.Hex(hex);
        return new Material(c.Light(spread * 0.8f), c.Dark(spread));
    }

    public Rgba? Outline { get; init; }
    public float OutlineWidth { get; init; } = 1.6f;
    public float Bevel { get; init; } = 4;
    public float Gloss { get; init; } = 0.35f;
    public bool Shadow { get; init; } = true;
    public Rgba Mid => Top.Mix(Bottom, 0.5f);
}
