/*
 * Plays clips through an AudioSource and checks both sides of it: the source's own state, such as
 * Time and IsPlaying, and the voices recorded by a NullAudioBackend. Setup builds the runtime,
 * puts that backend in place and loads a scene with one source. Playback time moves only when a
 * test calls rt.Frame, so expected positions follow from frame length, pitch and clip length.
 */
using System.Numerics;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;

namespace Propwash.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 1000 samples at 1000 Hz last exactly one second, so a position in seconds is also the
    /// fraction played. Tests find its voice by this very instance.
    /// </summary>
    private static readonly AudioClip OneSecond = new("tone", new short[1000], 1000);

    private static (EngineRuntime rt, AudioSource src, NullAudioBackend backend) Setup(Action<AudioSource>? init = null)
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        var backend = new NullAudioBackend();
        // The backend is swapped before the scene loads, so the source never gets a voice from
        // another one.
        rt.GetSystem<AudioSystem>().Backend = backend;
        AudioSource src = null!;
        // init runs after PlayOnAwake is turned off, so a test's own settings win. Without that
        // default, a source given a clip could start before the test calls Play.
        rt.Scenes.Register("S", _ => src = new GameObject("plane").AddComponent<AudioSource>(a => { a.PlayOnAwake = false; init?.Invoke(a); }));
        rt.Scenes.LoadNow("S");
        // A frame of zero length lets the scene take its first step without moving any playback
        // time.
        rt.Frame(0.0);
        return (rt, src, backend);
    }

    /// <summary>
    /// Fails on no voice and also on more than one, so each use also checks that the source did not
    /// open a second voice for the clip.
    /// </summary>
    private static NullAudioBackend.NullVoice VoiceOf(NullAudioBackend b, AudioClip clip) => Assert.Single(b.Voices, v => v.Clip == clip);

    [Fact]
    public void NonLoopingClipPlaysForItsLengthAtPitchThenStops()
    {
        var (rt, src, backend) = Setup(a => a.Clip = OneSecond);
        src.Pitch = 2f;
        src.Play();
        var voice = VoiceOf(backend, OneSecond);
        Assert.True(voice.Playing);
        Assert.Equal(2f, voice.Pitch);
        Assert.False(voice.Looping);
        rt.Frame(0.1);
        rt.Frame(0.1);
        // Two frames of 0.1 s at pitch 2 advance the clip by 0.4 s.
        Assert.Equal(0.4f, src.Time, 4);
        Assert.True(src.IsPlaying);
        for (int i = 0; i < 3; i++) rt.Frame(0.1); // 0.5 s at pitch 2 = the whole clip
        Assert.False(src.IsPlaying);
        Assert.False(voice.Playing);
        Assert.Equal(0f, src.Time);
    }

    [Fact]
    public void LoopingClipWrapsAndKeepsPlaying()
    {
        var (rt, src, backend) = Setup(a => { a.Clip = OneSecond; a.Loop = true; });
        src.Play();
        for (int i = 0; i < 13; i++) rt.Frame(0.1);
        Assert.True(src.IsPlaying);
        // 1.3 s into a 1 s loop wraps round to 0.3.
        Assert.Equal(0.3f, src.Time, 3);
        var voice = VoiceOf(backend, OneSecond);
        Assert.True(voice.Looping);
        Assert.Equal(1, voice.Starts); // the backend loops by itself; no restart from the engine
    }

    [Fact]
    public void TimeAdvancesInRealTimeEvenAtTimeScaleZeroButStopsWhileListenerPaused()
    {
        var (rt, src, backend) = Setup(a => { a.Clip = OneSecond; a.Loop = true; });
        src.Play();
        rt.Time.TimeScale = 0f;
        rt.Frame(0.1);
        Assert.Equal(0.1f, src.Time, 4);
        // The pause is set on the listener and not on the source, yet it holds the source's time
        // and pauses its voice.
        AudioListener.Pause = true;
        rt.Frame(0.1);
        Assert.Equal(0.1f, src.Time, 4);
        Assert.True(VoiceOf(backend, OneSecond).Paused);
        AudioListener.Pause = false;
        rt.Frame(0.1);
        Assert.Equal(0.2f, src.Time, 4);
        Assert.False(VoiceOf(backend, OneSecond).Paused);
    }

    [Fact]
    public void VolumeIsSourceTimesListenerAndZeroWhenMuted()
    {
        var (rt, src, backend) = Setup(a => { a.Clip = OneSecond; a.Loop = true; a.Volume = 0.5f; });
        AudioListener.Volume = 0.4f;
        src.Play();
        rt.Frame(0.02);
        // 0.5 from the source times 0.4 from the listener gives 0.2. Further down, the volume of 7
        // counts as 1, which leaves the listener's 0.4.
        Assert.Equal(0.2f, VoiceOf(backend, OneSecond).Volume, 4);
        src.Mute = true;
        rt.Frame(0.02);
        Assert.Equal(0f, VoiceOf(backend, OneSecond).Volume);
        src.Mute = false;
        src.Volume = 7f; // clamped
        rt.Frame(0.02);
        Assert.Equal(0.4f, VoiceOf(backend, OneSecond).Volume, 4);
    }

    [Fact]
    public void SpatialSourceFadesWithDistanceToTheListener()
    {
        var (rt, src, backend) = Setup(a => { a.Clip = OneSecond; a.Loop = true; a.SpatialBlend = 1f; a.MinDistance = 10f; a.MaxDistance = 100f; });
        // The listener is never moved from the origin, so the source's z is its distance.
        var ear = new GameObject("camera");
        ear.AddComponent<AudioListener>();
        rt.Frame(0.02);
        src.Play();
        src.Transform.Position = new Vector3(0, 0, 5);
        rt.Frame(0.02);
        Assert.Equal(1f, src.EffectiveVolume, 4);
        src.Transform.Position = new Vector3(0, 0, 40);
        rt.Frame(0.02);
        // Beyond MinDistance the volume is MinDistance over distance: 10 / 40 = 0.25. At 5, inside
        // MinDistance, it stays at 1. At 1000 the distance is held at MaxDistance, so 10 / 100 =
        // 0.1 remains and the sound does not fade to nothing.
        Assert.Equal(0.25f, src.EffectiveVolume, 4);
        src.Transform.Position = new Vector3(0, 0, 1000);
        rt.Frame(0.02);
        Assert.Equal(0.1f, src.EffectiveVolume, 4);
    }

    [Fact]
    public void DisablingStopsAndEnablingReplaysOnlyWithPlayOnAwake()
    {
        var (rt, src, _) = Setup(a => { a.Clip = OneSecond; a.Loop = true; });
        src.Play();
        src.Enabled = false;
        Assert.False(src.IsPlaying);
        src.Play(); // a disabled source does not play
        Assert.False(src.IsPlaying);
        // The Play made while disabled is not remembered, and PlayOnAwake is still off from Setup,
        // so enabling starts nothing.
        src.Enabled = true;
        Assert.False(src.IsPlaying);
        src.Enabled = false;
        src.PlayOnAwake = true;
        src.Enabled = true;
        Assert.True(src.IsPlaying);
        src.GameObject.SetActive(false);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void PauseHoldsTimeAndOneShotsPlayOverTheClipAndEnd()
    {
        var (rt, src, backend) = Setup(a => { a.Clip = OneSecond; a.Loop = true; });
        src.Play();
        rt.Frame(0.1);
        src.Pause();
        Assert.False(src.IsPlaying);
        rt.Frame(0.1);
        Assert.Equal(0.1f, src.Time, 4);
        src.UnPause();
        Assert.True(src.IsPlaying);

        // 300 samples at 1000 Hz last 0.3 s, so the four frames below outlast both chimes while
        // the looping clip carries on.
        var chime = new AudioClip("chime", new short[300], 1000);
        src.PlayOneShot(chime, 0.5f);
        src.PlayOneShot(chime, 0.5f);
        Assert.Equal(2, src.OneShotCount);
        // Two one-shots of the same clip overlap on separate voices; the second does not cut off
        // the first.
        Assert.Equal(2, backend.Voices.Count(v => v.Clip == chime && v.Playing));
        for (int i = 0; i < 4; i++) rt.Frame(0.1);
        Assert.Equal(0, src.OneShotCount);
        Assert.DoesNotContain(backend.Voices, v => v.Clip == chime && v.Playing);
        Assert.True(src.IsPlaying);
        // One start for the loop and one for each chime; UnPause does not count as another.
        Assert.Equal(3, backend.PlayCount);
    }

    private sealed class MakesItsOwnSource : Behaviour
    {
        public AudioSource? Made;

        protected internal override void Start()
        {
            // The new object is a child of this one, which is why deactivating the maker at the
            // end of the test also silences it.
            Made = new GameObject("EngineSound", Transform).AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Clip = OneSecond; s.Loop = true; });
            Made.Play();
        }
    }

    [Fact]
    public void SourceMadeAndPlayedInStartPlaysFromThatFrame()
    {
        var (rt, _, backend) = Setup();
        var maker = new GameObject("plane").AddComponent<MakesItsOwnSource>();
        rt.Frame(0.1);
        Assert.True(maker.Made!.IsPlaying);
        rt.Frame(0.1);
        rt.Frame(0.1);
        // All three frames count, including the one whose Start made the source: 3 x 0.1 s = 0.3.
        Assert.Equal(0.3f, maker.Made.Time, 3);
        Assert.Equal(1, VoiceOf(backend, OneSecond).Starts); // its OnEnable did not restart it
        maker.GameObject.SetActive(false);
        Assert.False(maker.Made.IsPlaying);
    }

    [Fact]
    public void SynthesizedClipsAreBuiltAndAudible()
    {
        foreach (var name in ClipLibrary.Names)
        {
            var clip = ClipLibrary.Get(name)!;
            Assert.InRange(clip.Length, 0.04f, 3f);
            // The cast to int matters: Math.Abs on a short throws for -32768, which has no
            // positive counterpart in 16 bits.
            Assert.True(clip.Samples.Any(s => Math.Abs((int)s) > 1000), $"{name} is silent");
        }
        // Get hands back the same clip object as the property, not a fresh copy. The next line
        // compares sample contents and looks the name up in lower case.
        Assert.Same(ClipLibrary.EngineLoop, ClipLibrary.Get("Engine"));
        Assert.Equal(ClipLibrary.Explosion.Samples, ClipLibrary.Get("explosion")!.Samples);
    }
}
