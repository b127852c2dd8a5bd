using System.Text;
using Propwash.Engine.Core;

namespace Propwash.Engine.Services;

/// <summary>Makes message text safe for a one-event-per-line log and for a terminal.</summary>
internal static class LogText
{
    public const string ContinuationIndent = "    ";

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };

    /// <summary>
    /// Line breaks become an indented continuation (so a message cannot forge a log line); other
    /// control characters and bidi overrides are shown as \uXXXX (so they cannot drive a terminal).
    /// </summary>
    public static string Clean(string message)
    {
        if (!NeedsCleaning(message))
        {
            return message;
        }

        var sb = new StringBuilder(message.Length + 16);
        for (int i = 0; i < message.Length; i++)
        {
            char c = message[i];
            if (c == '\r' && i + 1 < message.Length && message[i + 1] == '\n')
            {
                continue;
            }

            if (c is '\n' or '\r')
            {
                sb.Append('\n').Append(ContinuationIndent);
            }
            else if (IsUnsafe(c))
            {
                sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }

    /// <summary>Outside text quoted for a message, cut to <paramref name="max"/> characters.</summary>
    public static string Quote(string? text, int max = 200)
    {
        if (text is null)
        {
            return "(null)";
        }

        string cut = text.Length > max ? text[..max] + "…" : text;
        return "\"" + cut.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal) + "\"";
    }

    private static bool NeedsCleaning(string s)
    {
        foreach (char c in s)
        {
            if (c is '\n' or '\r' || IsUnsafe(c))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsUnsafe(char c) =>
        (c < 0x20 && c != '\t') || (c >= 0x7f && c < 0xa0) || c is >= '\u202a' and <= '\u202e' or >= '\u2066' and <= '\u2069';
}
