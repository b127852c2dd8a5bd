using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Propwash.Engine.Audio;

/// <summary>
/// Sound through raylib's audio device: every voice is mixed by our own <see cref="SoftwareMixer"/>
/// into one mono stream at the device's usual rate, fed by <see cref="AudioPump"/> on a thread of
/// its own. The game thread never calls into the device after start-up, so raylib's audio lock
/// (held by its mixer while a device that does not pace playback spins) never holds up a frame.
/// Without an audio device every call only updates the voice's controls. Raylib types stay inside this file.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>The usual native rate, so raylib's own converter has nothing to resample.</summary>
    public const int OutputRate = 48000;

    /// <summary>Frames per stream buffer (≈ 21 ms); raylib double-buffers, so latency stays under 50 ms.</summary>
    private const int ChunkFrames = 1024;

    private readonly SoftwareMixer _mixer = new(OutputRate);
    private readonly AudioPump? _pump;
    private readonly bool _ownsDevice;
    private AudioStream _stream;
    private bool _hasStream;
    private bool _deviceMuted;
    private bool _disposed;

    public RaylibAudioBackend()
    {
        if (!RL.IsAudioDeviceReady())
        {
            RL.InitAudioDevice();
            _ownsDevice = true;
        }

        IsDeviceReady = RL.IsAudioDeviceReady();
        if (!IsDeviceReady) return;
        RL.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = RL.LoadAudioStream(OutputRate, 16, 1);
        _hasStream = RL.IsAudioStreamValid(_stream);
        if (!_hasStream) return;
        RL.PlayAudioStream(_stream);
        _pump = new AudioPump(_mixer, new StreamSink(_stream), ChunkFrames);
        _pump.Start();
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
            _mixer.MasterGain = value ? 0f : 1f;
        }
    }

    public IAudioVoice CreateVoice(AudioClip clip) => _mixer.CreateVoice(clip);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        bool stopped = _pump?.Stop() ?? true;
        if (!stopped) return; // a hung device: leave it to the process's exit rather than free what the thread holds
        if (_hasStream)
        {
            RL.StopAudioStream(_stream);
            RL.UnloadAudioStream(_stream);
        }

        if (_ownsDevice && IsDeviceReady) RL.CloseAudioDevice();
    }

    private sealed class StreamSink(AudioStream stream) : IPcmSink
    {
        public bool CanWrite => RL.IsAudioStreamProcessed(stream);

        public void Write(ReadOnlySpan<short> frames)
        {
            fixed (short* p = frames) RL.UpdateAudioStream(stream, p, frames.Length);
        }
    }
}
