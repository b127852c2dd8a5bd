namespace Propwash;

/// <summary>
/// A throwaway home folder whose <c>.asoundrc</c> sends ALSA's default output to the null device:
/// a device that takes samples as fast as they come, so raylib's audio thread never waits.
/// </summary>
internal sealed class NullAudioHome : IDisposable
{
    private NullAudioHome(string home) => Home = home;

    public string Home { get; }

    public static NullAudioHome Create()
    {
        var dir = Directory.CreateTempSubdirectory("propwash-null-audio-").FullName;
        File.WriteAllText(Path.Combine(dir, ".asoundrc"), "pcm.!default { type null }\n");
        return new NullAudioHome(dir);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Home, true);
        }
        catch (IOException)
        {
        }
    }
}
