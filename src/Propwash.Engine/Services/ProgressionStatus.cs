namespace Propwash.Engine.Services;

/// <summary>Status of a progression event. The game sends every event as <see cref="Start"/>; the outcome is in the name.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
