namespace Propwash.Engine.Core;

/// <summary>The clocks of one runtime. Game time advances by real frame time (capped) × time scale.</summary>
public sealed class TimeState
{
    /// <summary>Longest real frame time counted, so a stall does not become a leap.</summary>
    public const float MaxFrameTime = 0.1f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// Game time stands still while set, whatever <see cref="TimeScale"/> says: a full-screen ad covers
    /// the game as the platform would suspend it. Nothing in the game has to save or restore the scale.
    /// </summary>
    public bool Suspended { get; set; }

    public float FixedDeltaTime { get; set; } = 0.02f;
    public float UnscaledDeltaTime { get; internal set; }
    public float ScaledFrameDelta { get; internal set; }
    public double GameTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public double RealtimeSinceStartup { get; internal set; }
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    public long WallClockMs => WallClock.UnixMilliseconds;
    internal IWallClock WallClock { get; set; } = new SystemWallClock();
}

/// <summary>Static view of the current runtime's clocks, for behaviours.</summary>
public static class Time
{
    private static TimeState S => EngineRuntime.Current.Time;

    /// <summary>Seconds of game time in this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.ScaledFrameDelta;

    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => S.FixedDeltaTime;
        set => S.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = Math.Max(0f, value);
    }

    /// <summary>The game clock in seconds (stops at time scale 0).</summary>
    public static float GameTime => (float)S.GameTime;

    public static float UnscaledTime => (float)S.UnscaledTime;

    public static float FixedTime => (float)S.FixedTime;

    public static float RealtimeSinceStartup => (float)S.RealtimeSinceStartup;

    public static int FrameCount => S.FrameCount;

    public static long WallClockMs => S.WallClockMs;
}
