using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/> from an object. Every sound goes through one. Playback time
/// advances in real (unscaled) time × pitch; a clip that is not looping stops at its end. Disabling
/// the source or its object stops it; enabling it again replays the clip when <see cref="PlayOnAwake"/>.
/// Play on a disabled source does nothing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private IAudioVoice? _voice;
    private AudioSystem? _system;
    private bool _playing;
    private bool _paused;
    private bool _listenerPaused;
    private float _time;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _sentVolume = -1f;
    private float _sentPitch = -1f;
    private bool _sentLoop;
    private readonly List<OneShot> _oneShots = new();

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            ReleaseVoice();
            _clip = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback rate, 0..3 (0 holds the sound where it is).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
    }

    public bool Mute { get; set; }

    /// <summary>Music follows the player's music volume; every other source the effects volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Plays the clip whenever the source becomes enabled on an active object (default on).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is set (menu sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>0 = flat 2D sound, 1 = fully attenuated by distance to the listener.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Full volume within this distance (metres).</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Attenuation stops growing beyond this distance (metres).</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Kept for the game's settings; no Doppler shift is simulated.</summary>
    public float DopplerLevel { get; set; } = 1f;

    /// <summary>True from Play until Stop or the end of a non-looping clip (also while paused).</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>Seconds into the clip. Setting it moves the engine's play head only.</summary>
    public float Time
    {
        get => _time;
        set => _time = _clip == null ? 0f : Math.Clamp(value, 0f, _clip.Length);
    }

    /// <summary>The gain last handed to the backend (volume × listener × attenuation, 0 when muted).</summary>
    public float EffectiveVolume { get; private set; }

    internal IAudioVoice? Voice => _voice;

    internal override bool ReceivesFrameCalls => false;

    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled) return;
        EnsureSystem();
        _system!.Register(this); // played before its first OnEnable (made this frame): still ticks
        _voice ??= _system.Backend.CreateVoice(_clip);
        _time = 0f;
        _playing = true;
        _paused = false;
        PushParams(force: true);
        _voice.Play();
        if (_listenerPaused) _voice.Pause();
    }

    public void Stop()
    {
        _voice?.Stop();
        _playing = false;
        _paused = false;
        _time = 0f;
        for (int i = 0; i < _oneShots.Count; i++) _system?.ReturnVoice(_oneShots[i].Voice);
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        _voice?.Pause();
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (!_listenerPaused) _voice?.Resume();
    }

    /// <summary>Plays a clip once over whatever this source plays, at <paramref name="volumeScale"/> × Volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        EnsureSystem();
        _system!.Register(this);
        var v = _system.RentVoice(clip);
        var shot = new OneShot { Voice = v, Remaining = clip.Length, Scale = Math.Clamp(volumeScale, 0f, 1f) };
        _oneShots.Add(shot);
        v.SetVolume(ComputeVolume(shot.Scale));
        v.SetPitch(MathF.Max(_pitch, 0.01f));
        v.SetLoop(false);
        v.Play();
    }

    /// <summary>Number of one-shots still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    protected internal override void OnEnable()
    {
        EnsureSystem();
        _system!.Register(this);
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        _system?.Unregister(this);
    }

    protected internal override void OnDestroy()
    {
        Stop();
        ReleaseVoice();
        _system?.Unregister(this);
    }

    private void EnsureSystem() => _system ??= GameObject.Runtime.GetSystem<AudioSystem>();

    internal void Tick(float dt, bool listenerPaused)
    {
        if (!IsActiveAndEnabled)
        {
            // Switched off without an OnDisable (never enabled, or destroyed): fall silent.
            Stop();
            _system?.Unregister(this);
            return;
        }
        if (listenerPaused != _listenerPaused)
        {
            _listenerPaused = listenerPaused && !IgnoreListenerPause;
            if (_voice != null && _playing && !_paused)
            {
                if (_listenerPaused) _voice.Pause();
                else _voice.Resume();
            }
        }
        if (_listenerPaused) return;

        float rate = _pitch;
        if (_playing && !_paused && _clip != null)
        {
            _time += dt * rate;
            float len = _clip.Length;
            if (_time >= len)
            {
                if (Loop && len > 0f) _time %= len;
                else
                {
                    _voice?.Stop();
                    _playing = false;
                    _time = 0f;
                }
            }
        }
        if (_playing) PushParams(force: false);

        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            s.Remaining -= dt * rate;
            if (s.Remaining <= 0f)
            {
                _system?.ReturnVoice(s.Voice);
                _oneShots.RemoveAt(i);
                continue;
            }
            s.Voice.SetVolume(ComputeVolume(s.Scale));
            s.Voice.SetPitch(MathF.Max(rate, 0.01f));
            _oneShots[i] = s;
        }
    }

    internal void OnBackendChanged()
    {
        bool wasPlaying = _playing;
        float t = _time;
        for (int i = 0; i < _oneShots.Count; i++) _oneShots[i].Voice.Dispose();
        _oneShots.Clear();
        _voice?.Dispose();
        _voice = null;
        _playing = false;
        if (wasPlaying) { Play(); _time = t; }
    }

    private void PushParams(bool force)
    {
        float vol = ComputeVolume(1f);
        EffectiveVolume = vol;
        if (_voice == null) return;
        if (force || vol != _sentVolume) { _voice.SetVolume(vol); _sentVolume = vol; }
        if (force || Loop != _sentLoop) { _voice.SetLoop(Loop); _sentLoop = Loop; }
        float p = MathF.Max(_pitch, 0.01f);
        if (force || p != _sentPitch) { _voice.SetPitch(p); _sentPitch = p; }
    }

    private float ComputeVolume(float scale)
    {
        if (Mute) return 0f;
        float v = _volume * scale * (_system?.VolumeFor(IsMusic) ?? 1f);
        if (SpatialBlend > 0f && _system?.Listener is { } l && l.IsAlive)
        {
            float d = Vector3.Distance(Transform.Position, l.Transform.Position);
            float min = MathF.Max(MinDistance, 0.01f);
            float g = min / Math.Clamp(d, min, MathF.Max(MaxDistance, min));
            v *= 1f + (g - 1f) * Math.Clamp(SpatialBlend, 0f, 1f);
        }
        return v;
    }

    private void ReleaseVoice()
    {
        _voice?.Dispose();
        _voice = null;
        _sentVolume = _sentPitch = -1f;
    }

    private struct OneShot
    {
        public IAudioVoice Voice;
        public float Remaining;
        public float Scale;
    }
}
