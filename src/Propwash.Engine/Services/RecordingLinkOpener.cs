namespace Propwash.Engine.Services;

/// <summary>Applies the same <see cref="LinkPolicy"/> as the desktop opener but records instead of launching.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _opened = [];
    private readonly List<string> _refused = [];
    private readonly ILog _log;

    public RecordingLinkOpener(ILog? log = null) => _log = log ?? NullLog.Instance;

    /// <summary>Accepted addresses, normalised, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>Refused addresses as given.</summary>
    public IReadOnlyList<string> Refused => _refused;

    public bool Open(string address)
    {
        if (!LinkPolicy.TryAccept(address, out var uri, out string reason))
        {
            _refused.Add(address ?? "");
            _log.Warn($"Link not opened, {reason}: {LogText.Quote(address)}");
            return false;
        }

        _opened.Add(uri.AbsoluteUri);
        _log.Info($"Link recorded, not opened on the desktop: {LogText.Quote(uri.AbsoluteUri)}");
        return true;
    }
}
