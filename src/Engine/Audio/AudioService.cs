namespace Vantrel.Engine.Audio;

/// <summary>Sound clips from the resources and one-shot effects; silent, and never failing, without an audio device.</summary>
public sealed class AudioService
{
    private static readonly string[] Extensions = [".wav", ".ogg", ".mp3"];
    private readonly Runtime _runtime;
    private readonly Dictionary<string, AudioClip> _clips = [];

    internal AudioService(Runtime runtime) => _runtime = runtime;

    public bool DeviceReady => _runtime.Backend.Audio.IsReady;

    /// <summary>The global switch for UI sounds (button clicks); the UI toolkit reads it before each sound.</summary>
    public bool UISoundsOn { get; set; } = true;

    /// <summary>The clip at a resource path ("Sound/button", extension optional), loaded once; null when the file is absent.</summary>
    public AudioClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var clip)) return clip;
        var file = _runtime.Resources.FindFile(path, Extensions);
        if (file == null)
        {
            _runtime.Log.Warning($"audio: no sound file for '{path}'");
            return null;
        }
        clip = new AudioClip(path, _runtime.Backend.Audio.Load(file));
        _clips[path] = clip;
        return clip;
    }

    /// <summary>Plays a clip once, overlapping nothing it has to wait for.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1)
    {
        if (clip == null || clip.Handle == 0) return;
        _runtime.Backend.Audio.Play(clip.Handle, loop: false, volume);
    }

    /// <summary>A UI sound: played only while <see cref="UISoundsOn"/>.</summary>
    public void PlayUISound(AudioClip? clip)
    {
        if (UISoundsOn) PlayOneShot(clip);
    }

    internal void Play(AudioClip clip, bool loop, float volume)
    {
        if (clip.Handle != 0) _runtime.Backend.Audio.Play(clip.Handle, loop, volume);
    }

    internal void Stop(AudioClip clip)
    {
        if (clip.Handle != 0) _runtime.Backend.Audio.Stop(clip.Handle);
    }

    internal bool IsPlaying(AudioClip clip) => clip.Handle != 0 && _runtime.Backend.Audio.IsPlaying(clip.Handle);

    internal void Update() => _runtime.Backend.Audio.Update();
}
