using System.Diagnostics;

namespace Propwash.Engine.Core;

/// <summary>A monotonic source of real time in seconds.</summary>
public interface IClock
{
    double Seconds { get; }
}

/// <summary>Wall-clock time in Unix milliseconds (for stamps and daily rewards, never for simulation).</summary>
public interface IWallClock
{
    long UnixMilliseconds { get; }
}

public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _sw = Stopwatch.StartNew();

    public double Seconds => _sw.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told to; tests and the headless host step it exactly.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds) => Seconds += seconds;
}

public sealed class SystemWallClock : IWallClock
{
    public long UnixMilliseconds => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}

public sealed class ManualWallClock(long startUnixMs = 1_700_000_000_000) : IWallClock
{
    public long UnixMilliseconds { get; set; } = startUnixMs;
}
