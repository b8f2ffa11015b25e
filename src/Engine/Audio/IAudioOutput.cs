namespace Vantrel.Engine.Audio;

/// <summary>Sound playback; with no audio device every call does nothing.</summary>
public interface IAudioOutput
{
    bool IsReady { get; }

    /// <summary>Loads a sound file; 0 when it cannot be loaded or there is no device.</summary>
    int Load(string path);

    void Play(int sound, bool loop, float volume);

    void Stop(int sound);

    bool IsPlaying(int sound);

    /// <summary>Keeps looping sounds going; called once a frame.</summary>
    void Update();
}
