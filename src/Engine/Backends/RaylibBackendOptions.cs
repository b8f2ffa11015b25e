namespace Vantrel.Engine.Backends;

public sealed class RaylibBackendOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Vantrel";

    /// <summary>Keeps the window off screen (screenshot tests).</summary>
    public bool Hidden { get; init; }

    /// <summary>Opens the audio device; off, or with no device, every sound call is silent.</summary>
    public bool Audio { get; init; } = true;
}
