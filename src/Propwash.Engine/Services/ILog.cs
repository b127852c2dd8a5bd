namespace Propwash.Engine.Services;

/// <summary>The game's log. Implementations are safe to call from any thread (the crash path may).</summary>
public interface ILog
{
    void Info(string message);
    void Warn(string message);
    void Error(string message);
}
