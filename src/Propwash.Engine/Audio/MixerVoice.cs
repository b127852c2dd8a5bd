namespace Propwash.Engine.Audio;

/// <summary>
/// A voice of <see cref="SoftwareMixer"/>. Its controls are set from the game thread under the
/// mixer's lock; its play position belongs to the audio thread alone, and a new
/// <see cref="Play"/> is seen there as a new start number, so neither thread writes what the other owns.
/// </summary>
public sealed class MixerVoice : IAudioVoice
{
    private readonly SoftwareMixer _mixer;
    private Controls _c;

    // audio thread only
    private int _seenStart;
    private double _position;
    private bool _ended;

    internal MixerVoice(SoftwareMixer mixer, AudioClip clip)
    {
        _mixer = mixer;
        Clip = clip;
        _c.Volume = 1f;
        _c.Pitch = 1f;
    }

    public AudioClip Clip { get; }

    internal Controls Current => _c;

    public void Play()
    {
        lock (_mixer.Gate)
        {
            _c.Start++;
            _c.Playing = true;
            _c.Paused = false;
        }
    }

    public void Stop()
    {
        lock (_mixer.Gate)
        {
            _c.Playing = false;
            _c.Paused = false;
        }
    }

    public void Pause()
    {
        lock (_mixer.Gate) _c.Paused = _c.Playing;
    }

    public void Resume()
    {
        lock (_mixer.Gate) _c.Paused = false;
    }

    public void SetVolume(float volume)
    {
        lock (_mixer.Gate) _c.Volume = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
    }

    public void SetPitch(float pitch)
    {
        lock (_mixer.Gate) _c.Pitch = float.IsFinite(pitch) ? MathF.Max(pitch, 0.01f) : 1f;
    }

    public void SetLoop(bool loop)
    {
        lock (_mixer.Gate) _c.Loop = loop;
    }

    public void Dispose()
    {
        Stop();
        _mixer.Remove(this);
    }

    /// <summary>Adds this voice's next frames to <paramref name="sum"/> (audio thread).</summary>
    internal void MixInto(Span<float> sum, in Controls c, int outputRate)
    {
        if (c.Start != _seenStart)
        {
            _seenStart = c.Start;
            _position = 0;
            _ended = false;
        }

        var src = Clip.Samples;
        if (!c.Playing || c.Paused || _ended || src.Length == 0 || c.Volume <= 0f) return;
        double step = Clip.SampleRate * (double)c.Pitch / outputRate;
        int length = src.Length;
        double pos = _position;
        float gain = c.Volume;
        for (int i = 0; i < sum.Length; i++)
        {
            int k = (int)pos;
            float frac = (float)(pos - k);
            float a = src[k];
            float b = k + 1 < length ? src[k + 1] : c.Loop ? src[0] : 0f;
            sum[i] += (a + ((b - a) * frac)) * gain;
            pos += step;
            if (pos >= length)
            {
                if (!c.Loop)
                {
                    _ended = true;
                    break;
                }

                pos %= length;
            }
        }

        _position = pos;
    }

    /// <summary>What the game thread set; copied whole by the audio thread.</summary>
    internal struct Controls
    {
        public int Start;
        public bool Playing;
        public bool Paused;
        public bool Loop;
        public float Volume;
        public float Pitch;
    }
}
