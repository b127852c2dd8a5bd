namespace Propwash.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>The runtime's log entry point; the app points <see cref="Sink"/> at the log file.</summary>
public sealed class EngineLog
{
    public Action<LogLevel, string>? Sink { get; set; }

    public void Info(string message) => Sink?.Invoke(LogLevel.Info, message);

    public void Warn(string message) => Sink?.Invoke(LogLevel.Warning, message);

    public void Error(string message) => Sink?.Invoke(LogLevel.Error, message);
}
