using System.Diagnostics;
using Propwash.Engine.Audio;

namespace Propwash.Engine.Tests.Audio;

public class AudioPumpTests
{
    /// <summary>A device that takes whatever it is given at once, like ALSA's null device.</summary>
    private sealed class GreedySink : IPcmSink
    {
        public long Frames;

        public bool CanWrite => true;

        public void Write(ReadOnlySpan<short> frames) => Interlocked.Add(ref Frames, frames.Length);
    }

    /// <summary>A device that hangs inside its first write until released.</summary>
    private sealed class HungSink : IPcmSink
    {
        public readonly ManualResetEventSlim Entered = new();
        public readonly ManualResetEventSlim Release = new();

        public bool CanWrite => true;

        public void Write(ReadOnlySpan<short> frames)
        {
            Entered.Set();
            Release.Wait();
        }
    }

    [Fact]
    public void A_device_that_never_paces_gets_no_more_than_real_time()
    {
        var mixer = new SoftwareMixer(48000);
        var sink = new GreedySink();
        var clock = Stopwatch.StartNew();
        using (var pump = new AudioPump(mixer, sink, 1024))
        {
            pump.Start();
            Thread.Sleep(300);
            pump.Stop();
        }

        // real time with its headroom, plus the two chunks ahead it starts with
        double bound = (clock.Elapsed.TotalSeconds * 48000 * 1.02) + (3 * 1024);
        Assert.InRange(Interlocked.Read(ref sink.Frames), 1024, (long)bound);
    }

    [Fact]
    public void The_game_thread_never_waits_on_a_hung_device()
    {
        var mixer = new SoftwareMixer(48000);
        var sink = new HungSink();
        var pump = new AudioPump(mixer, sink, 256);
        pump.Start();
        try
        {
            Assert.True(sink.Entered.Wait(TimeSpan.FromSeconds(10)), "the pump never reached the device");
            // Everything a frame does to sound, while the audio thread is stuck in the device.
            var work = new Thread(() =>
            {
                var v = mixer.CreateVoice(new AudioClip("c", new short[100], 22050));
                for (int i = 0; i < 1000; i++)
                {
                    v.Play();
                    v.SetVolume(0.5f);
                    v.SetPitch(1.5f);
                    v.Pause();
                    v.Resume();
                    v.Stop();
                }

                v.Dispose();
                mixer.MasterGain = 0f;
            });
            work.Start();
            Assert.True(work.Join(TimeSpan.FromSeconds(10)), "voice calls blocked behind the device");
        }
        finally
        {
            sink.Release.Set();
            Assert.True(pump.Stop());
        }
    }
}
