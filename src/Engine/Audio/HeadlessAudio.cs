namespace Vantrel.Engine.Audio;

/// <summary>No device: nothing is heard, and every request is written to <see cref="Events"/> for tests.</summary>
public sealed class HeadlessAudio : IAudioOutput
{
    private readonly List<string> _paths = [];
    private readonly HashSet<int> _playing = [];

    /// <summary>"load path", "play path", "loop path", "stop path", in call order.</summary>
    public List<string> Events { get; } = [];

    public bool IsReady => false;

    public int Load(string path)
    {
        Events.Add("load " + path);
        _paths.Add(path);
        return _paths.Count;
    }

    public void Play(int sound, bool loop, float volume)
    {
        if (!TryPath(sound, out var path)) return;
        Events.Add((loop ? "loop " : "play ") + path);
        if (loop) _playing.Add(sound);
    }

    public void Stop(int sound)
    {
        if (!TryPath(sound, out var path)) return;
        Events.Add("stop " + path);
        _playing.Remove(sound);
    }

    /// <summary>Looping sounds count as playing until stopped; one-shots end at once.</summary>
    public bool IsPlaying(int sound) => _playing.Contains(sound);

    public void Update()
    {
    }

    private bool TryPath(int sound, out string path)
    {
        path = sound >= 1 && sound <= _paths.Count ? _paths[sound - 1] : "";
        return path.Length > 0;
    }
}
