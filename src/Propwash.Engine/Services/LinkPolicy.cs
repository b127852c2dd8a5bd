using System.Diagnostics.CodeAnalysis;

namespace Propwash.Engine.Services;

/// <summary>Which addresses the game may hand to the desktop: absolute http and https only.</summary>
public static class LinkPolicy
{
    public const int MaxLength = 2048;

    /// <summary>
    /// Accepts an absolute http/https address with a host and no control characters. On success
    /// <paramref name="uri"/> is the parsed address (pass its <see cref="Uri.AbsoluteUri"/> on, never
    /// the raw text); on refusal <paramref name="reason"/> says why.
    /// </summary>
    public static bool TryAccept(string? address, [NotNullWhen(true)] out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address))
        {
            reason = "the address is empty";
            return false;
        }

        if (address.Length > MaxLength)
        {
            reason = $"the address is longer than {MaxLength} characters";
            return false;
        }

        foreach (char c in address)
        {
            if (char.IsControl(c))
            {
                reason = "the address contains control characters";
                return false;
            }
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed))
        {
            reason = "not an absolute address";
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"the scheme \"{parsed.Scheme}\" is not http or https";
            return false;
        }

        if (string.IsNullOrEmpty(parsed.Host))
        {
            reason = "the address has no host";
            return false;
        }

        uri = parsed;
        reason = "";
        return true;
    }
}
