using System.Diagnostics;

namespace Propwash.Engine.Audio;

/// <summary>
/// The audio thread: mixes a chunk and hands it to the sink whenever the sink has room. Every
/// device call happens here, never on the game thread, so a device that stalls or spins (ALSA's
/// null device takes samples as fast as they come) costs the frame nothing. Output is capped at a
/// little over real time, so a device that never paces cannot make this thread spin as well.
/// </summary>
public sealed class AudioPump : IDisposable
{
    /// <summary>Headroom over real time, so a device clock a little fast never runs dry.</summary>
    private const double RateHeadroom = 1.02;

    private readonly SoftwareMixer _mixer;
    private readonly IPcmSink _sink;
    private readonly short[] _chunk;
    private readonly Thread _thread;
    private readonly ManualResetEventSlim _stop = new();
    private long _produced;

    /// <param name="chunkFrames">Frames per chunk (the sink's buffer size).</param>
    public AudioPump(SoftwareMixer mixer, IPcmSink sink, int chunkFrames)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(sink);
        if (chunkFrames <= 0) throw new ArgumentOutOfRangeException(nameof(chunkFrames), chunkFrames, "chunk must hold at least one frame");
        _mixer = mixer;
        _sink = sink;
        _chunk = new short[chunkFrames];
        _thread = new Thread(Run) { IsBackground = true, Name = "Propwash audio", Priority = ThreadPriority.AboveNormal };
    }

    /// <summary>Frames handed to the sink so far.</summary>
    public long FramesProduced => Interlocked.Read(ref _produced);

    public void Start() => _thread.Start();

    private void Run()
    {
        var clock = Stopwatch.StartNew();
        // two chunks ahead of real time at most: the device's double buffer, full at the start
        long slack = _chunk.Length * 2L;
        while (!_stop.IsSet)
        {
            long allowed = (long)(clock.Elapsed.TotalSeconds * _mixer.OutputRate * RateHeadroom) + slack;
            if (_produced + _chunk.Length <= allowed && _sink.CanWrite)
            {
                _mixer.Mix(_chunk);
                _sink.Write(_chunk);
                Interlocked.Add(ref _produced, _chunk.Length);
                continue;
            }

            _stop.Wait(2);
        }
    }

    /// <summary>Stops the thread; waits a moment for the chunk in hand (a hung device is left behind, the thread is a background one).</summary>
    /// <returns>False when the thread did not stop in time.</returns>
    public bool Stop()
    {
        _stop.Set();
        return !_thread.IsAlive || _thread.Join(TimeSpan.FromSeconds(1));
    }

    public void Dispose() => Stop();
}
