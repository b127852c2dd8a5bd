namespace Propwash.Engine.Services;

/// <summary>One progression event as sent: wall-clock time (Unix ms), status, name.</summary>
public readonly record struct AnalyticsEvent(long TimeMs, ProgressionStatus Status, string Name);
