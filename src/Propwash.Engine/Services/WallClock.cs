namespace Propwash.Engine.Services;

/// <summary>
/// The default wall clock for services created without one (UTC, Unix milliseconds). The engine's
/// own clock is passed in wherever a caller has it, so tests fix the time.
/// </summary>
internal static class WallClock
{
    public static readonly Func<long> System = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
