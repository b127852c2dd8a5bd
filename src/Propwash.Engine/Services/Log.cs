namespace Propwash.Engine.Services;

/// <summary>
/// Process-wide access to the log for code that has no <see cref="ServiceSet"/> at hand. The app sets
/// <see cref="Current"/> at start-up; until then messages are dropped. Tests should pass an
/// <see cref="ILog"/> explicitly rather than set this (tests run in parallel).
/// </summary>
public static class Log
{
    private static ILog s_current = NullLog.Instance;

    public static ILog Current
    {
        get => Volatile.Read(ref s_current);
        set => Volatile.Write(ref s_current, value ?? NullLog.Instance);
    }

    public static void Info(string message) => Current.Info(message);

    public static void Warn(string message) => Current.Warn(message);

    public static void Error(string message) => Current.Error(message);
}
