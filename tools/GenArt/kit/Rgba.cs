/*
 * Colour arithmetic that returns new values; Light and Dark are Mix toward white or black at the
 * colour's own alpha.
 */
namespace Vantrel.Tools.GenArt.Kit;

/// <summary>A straight (not premultiplied) colour, components 0..1.</summary>
readonly record struct Rgba(float R, float G, float B, float A = 1)
{
    public static Rgba Hex(string hex)
    {
        // Six digits give an opaque colour; with eight, the last pair is alpha.
        var h = hex.TrimStart('#');
        float P(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        return new Rgba(P(0), P(2), P(4), h.Length >= 8 ? P(6) : 1);
    }

    public Rgba Mix(Rgba o, float t) => new(R + (o.R - R) * t, G + (o.G - G) * t, B + (o.B - B) * t, A + (o.A - A) * t);
    public Rgba Light(float t) => Mix(new Rgba(1, 1, 1, A), t);
    public Rgba Dark(float t) => Mix(new Rgba(0, 0, 0, A), t);
    public Rgba WithA(float a) => this with { A = a };
}
