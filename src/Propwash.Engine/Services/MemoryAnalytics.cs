using Propwash.Engine.Core;

namespace Propwash.Engine.Services;

/// <summary>Keeps progression events in memory (tests, headless runs, the scenario runner's <c>event</c> check).</summary>
public class MemoryAnalytics : IAnalytics
{
    private readonly List<AnalyticsEvent> _events = [];
    private readonly IWallClock _clock;

    public MemoryAnalytics(IWallClock? clock = null) => _clock = clock ?? new SystemWallClock();

    public bool IsInitialized { get; private set; }

    public int InitializeCount { get; private set; }

    public IReadOnlyList<AnalyticsEvent> SentEvents => _events;

    public void Initialize()
    {
        InitializeCount++;
        IsInitialized = true;
    }

    public void ProgressionEvent(ProgressionStatus status, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var e = new AnalyticsEvent(_clock.UnixMilliseconds, status, name);
        _events.Add(e);
        OnSent(e);
    }

    public bool HasEvent(string name)
    {
        foreach (var e in _events)
        {
            if (string.Equals(e.Name, name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Forgets the session's events (a scenario's <c>start</c>); what was written to disk stays.</summary>
    public void Clear() => _events.Clear();

    /// <summary>Called after an event joins <see cref="SentEvents"/>.</summary>
    protected virtual void OnSent(AnalyticsEvent e)
    {
    }
}
