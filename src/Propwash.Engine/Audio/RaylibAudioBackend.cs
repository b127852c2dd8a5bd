using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Propwash.Engine.Audio;

/// <summary>
/// Sound through raylib's audio device. One-shots and plain plays use a sound alias of the clip
/// (so a clip can overlap itself); looping voices are streamed from the clip's PCM, so loops wrap
/// without a gap. Without an audio device every call is a silent no-op and the engine's own state
/// (time, looping, stopping) still runs. Raylib types stay inside this file.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IAudioBackendUpdate
{
    /// <summary>Frames per stream buffer (≈ 0.19 s at 22 050 Hz): long enough not to starve at 30 fps.</summary>
    private const int StreamFrames = 4096;

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new();
    private readonly bool _ownsDevice;
    private bool _disposed;

    public RaylibAudioBackend()
    {
        if (!RL.IsAudioDeviceReady())
        {
            RL.InitAudioDevice();
            _ownsDevice = true;
        }
        IsDeviceReady = RL.IsAudioDeviceReady();
        if (IsDeviceReady) RL.SetAudioStreamBufferSizeDefault(StreamFrames);
    }

    public bool IsDeviceReady { get; }

    /// <summary>
    /// Silences the device as a whole (the window lost focus) without touching any source or the
    /// listener volume the game controls.
    /// </summary>
    public bool DeviceMuted
    {
        get => _deviceMuted;
        set
        {
            _deviceMuted = value;
            if (IsDeviceReady) RL.SetMasterVolume(value ? 0f : 1f);
        }
    }

    private bool _deviceMuted;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var v = new Voice(this, clip);
        _voices.Add(v);
        return v;
    }

    public void Update()
    {
        if (!IsDeviceReady) return;
        for (int i = 0; i < _voices.Count; i++) _voices[i].Feed();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = _voices.Count - 1; i >= 0; i--) _voices[i].Dispose();
        if (IsDeviceReady)
        {
            foreach (var s in _sounds.Values) RL.UnloadSound(s);
        }
        _sounds.Clear();
        if (_ownsDevice && IsDeviceReady) RL.CloseAudioDevice();
    }

    private Sound BaseSound(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        fixed (short* pcm = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Frames, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
            s = RL.LoadSoundFromWave(wave); // copies the samples; the managed array stays ours
        }
        _sounds[clip] = s;
        return s;
    }

    private sealed class Voice(RaylibAudioBackend owner, AudioClip clip) : IAudioVoice
    {
        private readonly short[] _buffer = new short[StreamFrames];
        private Sound _alias;
        private bool _hasAlias;
        private AudioStream _stream;
        private bool _hasStream;
        private bool _loop;
        private bool _streaming;
        private bool _paused;
        private int _cursor;
        private float _volume = 1f;
        private float _pitch = 1f;
        private bool _disposed;

        public AudioClip Clip { get; } = clip;

        private bool Ready => owner.IsDeviceReady && !_disposed && Clip.Frames > 0;

        public void Play()
        {
            if (!Ready) return;
            StopAll();
            _paused = false;
            if (_loop)
            {
                if (!_hasStream)
                {
                    _stream = RL.LoadAudioStream((uint)Clip.SampleRate, 16, 1);
                    _hasStream = RL.IsAudioStreamValid(_stream);
                    if (!_hasStream) return;
                }
                _cursor = 0;
                _streaming = true;
                RL.SetAudioStreamVolume(_stream, _volume);
                RL.SetAudioStreamPitch(_stream, _pitch);
                Feed();
                RL.PlayAudioStream(_stream);
            }
            else
            {
                if (!_hasAlias)
                {
                    var baseSound = owner.BaseSound(Clip);
                    if (!RL.IsSoundValid(baseSound)) return;
                    _alias = RL.LoadSoundAlias(baseSound);
                    _hasAlias = true;
                }
                RL.SetSoundVolume(_alias, _volume);
                RL.SetSoundPitch(_alias, _pitch);
                RL.PlaySound(_alias);
            }
        }

        public void Stop()
        {
            if (!Ready) return;
            StopAll();
        }

        public void Pause()
        {
            if (!Ready) return;
            _paused = true;
            if (_streaming) RL.PauseAudioStream(_stream);
            else if (_hasAlias) RL.PauseSound(_alias);
        }

        public void Resume()
        {
            if (!Ready) return;
            _paused = false;
            if (_streaming) RL.ResumeAudioStream(_stream);
            else if (_hasAlias) RL.ResumeSound(_alias);
        }

        public void SetVolume(float volume)
        {
            _volume = volume;
            if (!Ready) return;
            if (_hasStream) RL.SetAudioStreamVolume(_stream, volume);
            if (_hasAlias) RL.SetSoundVolume(_alias, volume);
        }

        public void SetPitch(float pitch)
        {
            _pitch = MathF.Max(pitch, 0.01f);
            if (!Ready) return;
            if (_hasStream) RL.SetAudioStreamPitch(_stream, _pitch);
            if (_hasAlias) RL.SetSoundPitch(_alias, _pitch);
        }

        public void SetLoop(bool loop) => _loop = loop;

        /// <summary>Tops up a looping stream from the clip, wrapping at its end.</summary>
        internal void Feed()
        {
            if (!_streaming || _paused || !Ready) return;
            // Two sub-buffers at most need filling per frame.
            for (int n = 0; n < 2 && RL.IsAudioStreamProcessed(_stream); n++)
            {
                var src = Clip.Samples;
                for (int i = 0; i < _buffer.Length; i++)
                {
                    _buffer[i] = src[_cursor];
                    if (++_cursor >= src.Length) _cursor = 0;
                }
                fixed (short* p = _buffer) RL.UpdateAudioStream(_stream, p, _buffer.Length);
            }
        }

        private void StopAll()
        {
            if (_streaming) RL.StopAudioStream(_stream);
            _streaming = false;
            if (_hasAlias) RL.StopSound(_alias);
        }

        public void Dispose()
        {
            if (_disposed) return;
            if (owner.IsDeviceReady)
            {
                StopAll();
                if (_hasStream) RL.UnloadAudioStream(_stream);
                if (_hasAlias) RL.UnloadSoundAlias(_alias);
            }
            _hasStream = _hasAlias = false;
            _disposed = true;
            owner._voices.Remove(this);
        }
    }
}
