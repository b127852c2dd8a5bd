/*
 * Discards each message, through one shared instance, so callers need no null checks.
 */
namespace Propwash.Engine.Services;

/// <summary>Drops every message.</summary>
public sealed class NullLog : ILog
{
    public static readonly NullLog Instance = new();

    private NullLog()
    {
    }

    public void Info(string message)
    {
    }

    public void Warn(string message)
    {
    }

    public void Error(string message)
    {
    }
}
