namespace Propwash.Engine.Audio;

/// <summary>
/// Plays sounds for <see cref="AudioSystem"/>. The engine owns all state (time, looping, stopping at
/// the end); a backend only starts, stops and shapes voices, so every backend behaves the same.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound is actually heard (false: silent, but everything still runs).</summary>
    bool IsDeviceReady { get; }

    /// <summary>Prepares a voice for the clip; cheap to call again for the same clip.</summary>
    IAudioVoice CreateVoice(AudioClip clip);
}

/// <summary>One playing instance of a clip.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }

    /// <summary>Starts from the beginning.</summary>
    void Play();

    void Stop();

    void Pause();

    void Resume();

    /// <summary>Final gain 0..1 (source volume × listener volume × attenuation, 0 when muted).</summary>
    void SetVolume(float volume);

    /// <summary>Playback rate (1 = normal), always above 0.</summary>
    void SetPitch(float pitch);

    /// <summary>A looping voice starts over when it reaches its end, without a gap.</summary>
    void SetLoop(bool loop);
}
