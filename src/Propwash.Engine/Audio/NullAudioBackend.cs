namespace Propwash.Engine.Audio;

/// <summary>A silent backend that records every voice's state, so tests can read what would be heard.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<NullVoice> _voices = new();

    public bool IsDeviceReady => false;

    /// <summary>Every voice created and not yet disposed.</summary>
    public IReadOnlyList<NullVoice> Voices => _voices;

    /// <summary>How many times any voice was started (one-shots included).</summary>
    public int PlayCount { get; private set; }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var v = new NullVoice(this, clip);
        _voices.Add(v);
        return v;
    }

    public void Dispose() => _voices.Clear();

    public sealed class NullVoice(NullAudioBackend owner, AudioClip clip) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;
        public bool Playing { get; private set; }
        public bool Paused { get; private set; }
        public float Volume { get; private set; } = 1f;
        public float Pitch { get; private set; } = 1f;
        public int Starts { get; private set; }
        public bool Looping { get; private set; }

        public void Play() { Playing = true; Paused = false; Starts++; owner.PlayCount++; }
        public void Stop() { Playing = false; Paused = false; }
        public void Pause() { if (Playing) Paused = true; }
        public void Resume() => Paused = false;
        public void SetVolume(float volume) => Volume = volume;
        public void SetPitch(float pitch) => Pitch = pitch;
        public void SetLoop(bool loop) => Looping = loop;
        public void Dispose() { Playing = false; owner._voices.Remove(this); }
    }
}
