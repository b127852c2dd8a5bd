namespace Propwash.Engine.Services;

/// <summary>The analytics sink: progression events (status, name). Main thread.</summary>
public interface IAnalytics
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; repeated calls do nothing. Events sent before it are still kept.</summary>
    void Initialize();

    void ProgressionEvent(ProgressionStatus status, string name);

    /// <summary>Events sent since this service was created (or cleared), oldest first.</summary>
    IReadOnlyList<AnalyticsEvent> SentEvents { get; }

    /// <summary>True when an event with exactly this name was sent.</summary>
    bool HasEvent(string name);
}
