namespace Propwash.Engine.Audio;

/// <summary>
/// Mixes every voice into one mono 16-bit stream at <see cref="OutputRate"/>, with linear
/// resampling for each clip's rate and pitch. The game thread only sets a voice's controls under
/// a lock held for a few field writes; <see cref="Mix"/> runs on the audio thread, copies those
/// controls under the same lock and mixes outside it, so neither side ever waits on the other's work.
/// </summary>
public sealed class SoftwareMixer
{
    private readonly object _gate = new();
    private MixerVoice[] _voices = new MixerVoice[32];
    private int _count;
    private float _master = 1f;

    // audio thread only
    private MixerVoice[] _live = new MixerVoice[32];
    private MixerVoice.Controls[] _controls = new MixerVoice.Controls[32];
    private float[] _sum = new float[1024];

    /// <param name="outputRate">Frames per second of the mixed stream.</param>
    public SoftwareMixer(int outputRate)
    {
        if (outputRate <= 0) throw new ArgumentOutOfRangeException(nameof(outputRate), outputRate, "output rate must be positive");
        OutputRate = outputRate;
    }

    public int OutputRate { get; }

    /// <summary>Gain on the whole mix, 0..1 (0 while the window is out of focus and muted).</summary>
    public float MasterGain
    {
        get { lock (_gate) return _master; }
        set { lock (_gate) _master = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }
    }

    /// <summary>Voices not yet disposed.</summary>
    public int VoiceCount
    {
        get { lock (_gate) return _count; }
    }

    internal object Gate => _gate;

    public MixerVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = new MixerVoice(this, clip);
        lock (_gate)
        {
            if (_count == _voices.Length) Array.Resize(ref _voices, _count * 2);
            _voices[_count++] = v;
        }

        return v;
    }

    internal void Remove(MixerVoice v)
    {
        lock (_gate)
        {
            int i = Array.IndexOf(_voices, v, 0, _count);
            if (i < 0) return;
            _voices[i] = _voices[--_count];
            _voices[_count] = null!;
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next frames of the mix (audio thread).</summary>
    public void Mix(Span<short> output)
    {
        int n;
        float master;
        lock (_gate)
        {
            n = _count;
            if (_live.Length < n)
            {
                _live = new MixerVoice[_voices.Length];
                _controls = new MixerVoice.Controls[_voices.Length];
            }

            for (int i = 0; i < n; i++)
            {
                _live[i] = _voices[i];
                _controls[i] = _voices[i].Current;
            }

            master = _master;
        }

        if (_sum.Length < output.Length) _sum = new float[output.Length];
        var sum = _sum.AsSpan(0, output.Length);
        sum.Clear();
        for (int i = 0; i < n; i++)
        {
            _live[i].MixInto(sum, in _controls[i], OutputRate);
            _live[i] = null!;
        }

        for (int i = 0; i < output.Length; i++)
        {
            output[i] = (short)Math.Clamp(sum[i] * master, short.MinValue, short.MaxValue);
        }
    }
}
