/*
 * Collects log messages in a list that one lock guards, so threads may write while another reads.
 * The three level methods all append through Add. Readers work on a copy taken by Entries, and the
 * filtered views are built from such a copy on each call.
 */
using Propwash.Engine.Core;

namespace Propwash.Engine.Services;

/// <summary>Keeps messages in memory so tests can read them.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<LogEntry> _entries = [];
    private readonly Lock _lock = new();

    /// <summary>A snapshot of everything logged so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_lock)
            {
                // Copied under the lock, so a caller can enumerate the result while other threads
                // add or clear.
                return _entries.ToArray();
            }
        }
    }

    /// <summary>Entries as "LEVEL message" lines.</summary>
    public IReadOnlyList<string> Lines => Entries.Select(e => e.ToString()).ToArray();

    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    public void Info(string message) => Add(LogLevel.Info, message);

    public void Warn(string message) => Add(LogLevel.Warning, message);

    public void Error(string message) => Add(LogLevel.Error, message);

    public void Clear()
    {
        lock (_lock)
        {
            _entries.Clear();
        }
    }

    private IReadOnlyList<string> Of(LogLevel level) =>
        Entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();

    private void Add(LogLevel level, string message)
    {
        lock (_lock)
        {
            // A null message is stored as an empty string, so the filtered views hold no nulls.
            _entries.Add(new LogEntry(level, message ?? ""));
        }
    }
}
