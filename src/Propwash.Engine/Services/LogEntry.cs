using Propwash.Engine.Core;

namespace Propwash.Engine.Services;

/// <summary>One logged message as <see cref="MemoryLog"/> keeps it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => $"{LogText.LevelName(Level).TrimEnd()} {Message}";
}
