namespace Propwash.Engine.Audio;

/// <summary>Where <see cref="AudioPump"/> sends mixed mono 16-bit frames: a device stream, or a test's fake.</summary>
public interface IPcmSink
{
    /// <summary>True when the sink has room for one more chunk. May block on the device (audio thread only).</summary>
    bool CanWrite { get; }

    /// <summary>Takes one chunk of frames (audio thread only).</summary>
    void Write(ReadOnlySpan<short> frames);
}
