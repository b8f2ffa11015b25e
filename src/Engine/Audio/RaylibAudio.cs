/*
 * Plays sound files through Raylib behind integer handles. Load appends to a list and returns the
 * new count, so a handle is the list index plus one and 0 stays free to mean failure. The other
 * calls resolve handles through TryGet and ignore unknown ones. Looping is done by Update, which
 * restarts marked sounds once they have ended.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Vantrel.Engine.Audio;

/// <summary>Sounds through Raylib; with no audio device (as on CI) nothing loads and every call does nothing.</summary>
internal sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly List<Sound> _sounds = [];
    private readonly HashSet<int> _looping = [];

    public RaylibAudio(bool open)
    {
        if (!open) return;
        Rl.InitAudioDevice();
        IsReady = Rl.IsAudioDeviceReady();
    }

    public bool IsReady { get; }

    public int Load(string path)
    {
        if (!IsReady) return 0;
        var sound = Rl.LoadSound(path);
        if (!Rl.IsSoundValid(sound)) return 0;
        _sounds.Add(sound);
        return _sounds.Count;
    }

    public void Play(int sound, bool loop, float volume)
    {
        if (!TryGet(sound, out var s)) return;
        Rl.SetSoundVolume(s, Math.Clamp(volume, 0, 1));
        Rl.PlaySound(s);
        if (loop) _looping.Add(sound);
    }

    public void Stop(int sound)
    {
        if (!TryGet(sound, out var s)) return;
        // Without this removal the next Update would find the sound silent and start it again.
        _looping.Remove(sound);
        Rl.StopSound(s);
    }

    public bool IsPlaying(int sound) => TryGet(sound, out var s) && Rl.IsSoundPlaying(s);

    public void Update()
    {
        foreach (var id in _looping)
        {
            if (TryGet(id, out var s) && !Rl.IsSoundPlaying(s)) Rl.PlaySound(s);
        }
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var s in _sounds) Rl.UnloadSound(s);
        // Emptying the list makes TryGet reject every old handle, so no unloaded sound reaches
        // Raylib.
        _sounds.Clear();
        Rl.CloseAudioDevice();
    }

    private bool TryGet(int sound, out Sound s)
    {
        s = default;
        if (!IsReady || sound < 1 || sound > _sounds.Count) return false;
        s = _sounds[sound - 1];
        return true;
    }
}
