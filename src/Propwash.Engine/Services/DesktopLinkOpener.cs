/*
 * Passes an address through LinkPolicy, starts the opener on the accepted Uri and logs the
 * outcome; a true result means only that the process started, not that a page opened.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Propwash.Engine.Services;

/// <summary>
/// Opens accepted addresses with the desktop's opener, <c>xdg-open</c>, started directly (no shell)
/// with the normalised address as its single argument. Does not wait for it.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public const string Opener = "xdg-open";

    private readonly ILog _log;

    public DesktopLinkOpener(ILog? log = null) => _log = log ?? Services.Log.Current;

    public bool Open(string address)
    {
        if (!LinkPolicy.TryAccept(address, out var uri, out string reason))
        {
            _log.Warn($"Link not opened, {reason}: {LogText.Quote(address)}");
            return false;
        }

        // When xdg-open is not installed, Process.Start throws Win32Exception, which ends as a
        // warning and false; exceptions other than the three types caught below reach the caller.
        try
        {
            // Disposing releases only this handle; the started opener keeps running.
            using var process = Process.Start(StartInfoFor(uri));
            if (process is null)
            {
                _log.Warn($"Link not opened: {Opener} did not start for {LogText.Quote(uri.AbsoluteUri)}");
                return false;
            }

            _log.Info($"Opening link {LogText.Quote(uri.AbsoluteUri)}");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Warn($"Link not opened: starting {Opener} failed ({e.Message}) for {LogText.Quote(uri.AbsoluteUri)}");
            return false;
        }
    }

    internal static ProcessStartInfo StartInfoFor(Uri uri)
    {
        var psi = new ProcessStartInfo(Opener) { UseShellExecute = false };
        // ArgumentList hands over each entry as one argument, whereas a single Arguments string
        // would be split at spaces.
        psi.ArgumentList.Add(uri.AbsoluteUri);
        return psi;
    }
}
