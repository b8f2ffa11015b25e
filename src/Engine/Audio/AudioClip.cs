namespace Vantrel.Engine.Audio;

/// <summary>A loaded sound; <see cref="Handle"/> is 0 when it could not be loaded or there is no device.</summary>
public sealed class AudioClip
{
    internal AudioClip(string path, int handle)
    {
        Path = path;
        Handle = handle;
    }

    /// <summary>The resource path it was loaded from ("Sound/button").</summary>
    public string Path { get; }

    internal int Handle { get; }
}
