using Propwash.Engine.Core;

namespace Propwash.Engine.Audio;

/// <summary>
/// Advances every enabled <see cref="AudioSource"/> after Update in real time and talks to the
/// backend. Starts on the silent <see cref="NullAudioBackend"/>; the app sets the device backend.
/// </summary>
public sealed class AudioSystem : IUpdatePhase, IDisposable
{
    private readonly List<AudioSource> _sources = new();
    private readonly Dictionary<AudioClip, Stack<IAudioVoice>> _pool = new(ReferenceEqualityComparer.Instance);
    private IAudioBackend _backend = new NullAudioBackend();
    private float _master = 1f;

    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            if (ReferenceEquals(value, _backend)) return;
            ClearPool();
            var old = _backend;
            _backend = value ?? new NullAudioBackend();
            for (int i = 0; i < _sources.Count; i++) _sources[i].OnBackendChanged();
            old.Dispose();
        }
    }

    /// <summary>Listener volume 0..1, multiplied into every sound.</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The player's overall volume 0..1 (a setting), on top of the listener volume that play switches.</summary>
    public float SettingsVolume
    {
        get => _settings;
        set => _settings = Clamp01(value);
    }

    /// <summary>The player's volume 0..1 for sources marked <see cref="AudioSource.IsMusic"/>.</summary>
    public float MusicVolume
    {
        get => _music;
        set => _music = Clamp01(value);
    }

    /// <summary>The player's volume 0..1 for every other source (engines, clicks, effects).</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => _effects = Clamp01(value);
    }

    private float _settings = 1f, _music = 1f, _effects = 1f;

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    /// <summary>Master × settings × the source's group volume.</summary>
    internal float VolumeFor(bool music) => _master * _settings * (music ? _music : _effects);

    public bool Paused { get; set; }

    public AudioListener? Listener { get; internal set; }

    /// <summary>Enabled sources on active objects.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Register(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Unregister(AudioSource s) => _sources.Remove(s);

    internal IAudioVoice RentVoice(AudioClip clip)
    {
        if (_pool.TryGetValue(clip, out var stack) && stack.Count > 0) return stack.Pop();
        return _backend.CreateVoice(clip);
    }

    internal void ReturnVoice(IAudioVoice voice)
    {
        voice.Stop();
        if (!_pool.TryGetValue(voice.Clip, out var stack)) _pool[voice.Clip] = stack = new Stack<IAudioVoice>();
        stack.Push(voice);
    }

    public void AfterUpdate()
    {
        float dt = EngineRuntime.Current.Time.UnscaledDeltaTime;
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            if (i >= _sources.Count) continue;
            _sources[i].Tick(dt, Paused);
        }
        if (_backend is IAudioBackendUpdate u) u.Update();
    }

    private void ClearPool()
    {
        foreach (var stack in _pool.Values)
            while (stack.Count > 0) stack.Pop().Dispose();
        _pool.Clear();
    }

    public void Dispose()
    {
        ClearPool();
        _backend.Dispose();
    }
}

/// <summary>A backend that needs a call once per frame (restarting loops, feeding streams).</summary>
public interface IAudioBackendUpdate
{
    void Update();
}
