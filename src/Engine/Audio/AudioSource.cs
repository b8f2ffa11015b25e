using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.Audio;

/// <summary>A sound source on an object: a clip that plays (looping for music) and stops, and one-shot effects.</summary>
public sealed class AudioSource : Component
{
    private bool _playing;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1;

    /// <summary>Starts the clip when the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> (or until a one-shot clip ends), device or not.</summary>
    public bool IsPlaying => _playing && (Loop || (Clip != null && Runtime.Audio.IsPlaying(Clip)));

    public void Play()
    {
        if (Clip == null) return;
        _playing = true;
        Runtime.Audio.Play(Clip, Loop, Volume);
    }

    public void Stop()
    {
        if (Clip != null && _playing) Runtime.Audio.Stop(Clip);
        _playing = false;
    }

    /// <summary>Plays <paramref name="clip"/> once without touching the source's own clip.</summary>
    public void PlayOneShot(AudioClip? clip) => Runtime.Audio.PlayOneShot(clip, Volume);

    public override void Configure(ComponentSettings settings)
    {
        var clip = settings.GetString("clip", null);
        if (clip != null) Clip = Runtime.Audio.LoadClip(clip);
        Loop = settings.GetBool("loop", Loop);
        Volume = settings.GetFloat("volume", Volume);
        PlayOnEnable = settings.GetBool("playOnEnable", PlayOnEnable);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();
}
