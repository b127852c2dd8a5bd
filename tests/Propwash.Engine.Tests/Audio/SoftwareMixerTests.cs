/*
 * Exercises SoftwareMixer synchronously: the tests create voices from small generated clips, pull
 * frames on the test thread and check the returned samples, with no pump or device involved. Ramp
 * clips reveal the read position, since sample i holds i * 100, while constant clips reveal gain
 * and silence. Voices keep their position between pulls, so the order of control calls and mixes
 * within a test matters.
 */
using Propwash.Engine.Audio;

namespace Propwash.Engine.Tests.Audio;

public class SoftwareMixerTests
{
    /// <summary>
    /// i * 100 exceeds a short from frame 328 on, so tests that compare ramp values need shorter
    /// clips.
    /// </summary>
    private static AudioClip Ramp(int frames, int rate) => new("ramp", Enumerable.Range(0, frames).Select(i => (short)(i * 100)).ToArray(), rate);

    private static AudioClip Constant(short value, int frames, int rate) => new("dc", Enumerable.Repeat(value, frames).ToArray(), rate);

    /// <summary>
    /// Allocates a buffer per call, which is why the allocation test calls the mixer directly.
    /// </summary>
    private static short[] Mix(SoftwareMixer m, int frames)
    {
        var o = new short[frames];
        m.Mix(o);
        return o;
    }

    [Theory]
    [InlineData(1000, 1f, 1)]   // same rate: every sample once
    [InlineData(1000, 2f, 2)]   // pitch 2: every other sample
    [InlineData(500, 1f, 0.5)]  // half-rate clip: each sample stretched over two frames
    public void Voice_reads_its_clip_at_clip_rate_times_pitch(int clipRate, float pitch, double step)
    {
        var m = new SoftwareMixer(1000);
        var v = m.CreateVoice(Ramp(100, clipRate));
        v.SetPitch(pitch);
        v.Play();
        var o = Mix(m, 20);
        // Half-rate frames fall between samples: frame 3 reads position 1.5 and expects 150, so
        // the voice must interpolate.
        for (int i = 0; i < 20; i++) Assert.Equal(i * step * 100, o[i], 1.0);
    }

    [Fact]
    public void Non_looping_voice_falls_silent_at_its_end_and_a_new_play_starts_over()
    {
        var m = new SoftwareMixer(1000);
        var v = m.CreateVoice(Constant(1000, 10, 1000));
        v.Play();
        var o = Mix(m, 16);
        // Frame 9, the clip's last, is left unchecked.
        Assert.All(o[..9], s => Assert.Equal(1000, s));
        Assert.All(o[10..], s => Assert.Equal(0, s));
        Assert.All(Mix(m, 8), s => Assert.Equal(0, s));
        v.Play();
        Assert.Equal(1000, Mix(m, 1)[0]);
    }

    [Fact]
    public void Looping_voice_wraps_without_a_gap_across_mix_calls()
    {
        var m = new SoftwareMixer(1000);
        var v = m.CreateVoice(Ramp(10, 1000));
        v.SetLoop(true);
        v.Play();
        // 25 frames split at 7 put the call boundary mid-clip: the second buffer must start at
        // 700, then wrap twice.
        var first = Mix(m, 7);
        var second = Mix(m, 18);
        var all = first.Concat(second).ToArray();
        for (int i = 0; i < all.Length; i++) Assert.Equal((i % 10) * 100, all[i]);
    }

    [Fact]
    public void Volumes_add_and_clip_pause_stop_mute_and_dispose_silence()
    {
        var m = new SoftwareMixer(1000);
        var a = m.CreateVoice(Constant(25000, 1000, 1000));
        var b = m.CreateVoice(Constant(25000, 1000, 1000));
        a.SetVolume(0.5f);
        a.Play();
        Assert.Equal(12500, Mix(m, 1)[0]);
        b.Play();
        Assert.Equal(short.MaxValue, Mix(m, 1)[0]); // 37 500 clipped, not wrapped
        b.Pause();
        Assert.Equal(12500, Mix(m, 1)[0]);
        // Resumed before stopping, so the silence that follows comes from Stop and not from the
        // earlier pause.
        b.Resume();
        b.Stop();
        Assert.Equal(12500, Mix(m, 1)[0]);
        m.MasterGain = 0f;
        Assert.Equal(0, Mix(m, 1)[0]);
        // Gain is restored first, so the final silence can only come from disposal.
        m.MasterGain = 1f;
        a.Dispose();
        b.Dispose();
        Assert.Equal(0, m.VoiceCount);
        Assert.Equal(0, Mix(m, 1)[0]);
    }

    [Fact]
    public void Voice_controls_and_a_steady_mix_allocate_nothing()
    {
        var m = new SoftwareMixer(48000);
        var v = m.CreateVoice(Ramp(2000, 22050));
        v.SetLoop(true);
        v.Play();
        var o = new short[1024];
        // one pass first, so the measured one sees no first-call or tier-up work of the runtime
        void Pass()
        {
            for (int i = 0; i < 100; i++)
            {
                v.SetVolume(i / 100f);
                v.SetPitch(1f + (i / 100f));
                m.Mix(o);
            }
        }
        Pass();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Pass();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
