using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;

namespace Propwash.Game.Tests.Pilots;

/// <summary>
/// Flies an aeroplane as a player does, from what the screen showed 0.2 s ago: the goal's mark
/// (or the edge marker's direction while it is off screen, or its radar dot), the horizon, the
/// speed and height read-outs and the throttle slider; through the keys (W/S, A/D, Shift/Ctrl)
/// or with the mouse pointer on the goal.
/// </summary>
internal sealed class PlanePilot
{
    private readonly PilotSession _session;

    public PlanePilot(PilotSession session) => _session = session;

    private Hands Hands => _session.Hands;

    /// <summary>The speed the throttle is worked toward, m/s.</summary>
    public float Cruise { get; set; } = 60f;

    /// <summary>The steepest bank asked for in a turn, degrees.</summary>
    public float MaxBank { get; set; } = 50f;

    /// <summary>Below this height (the read-out) the nose comes up whatever the goal.</summary>
    public float FloorHeight { get; set; } = 25f;

    /// <summary>Speed (m/s) at which the nose is raised on a take-off run.</summary>
    public float RotateSpeed { get; set; } = 36f;

    /// <summary>Steer with the mouse pointer on the goal (keys only for the throttle) rather than with the keys.</summary>
    public bool WithMouse { get; set; }

    /// <summary>One frame's decisions toward the goal the eyes see. Call once a frame.</summary>
    public void FlyToGoal()
    {
        var s = _session.Eyes.Seen;
        WorkThrottle(s, Cruise);
        if (OnTheGround(s))
        {
            TakeOffRun(s);
            return;
        }
        if (!GoalBearing(s, out float turn, out float elevation))
        {
            // nothing to fly to: wings level, hold the height
            Attitude(s, 0f, Math.Clamp((FloorHeight + 20f - (s.Height ?? 100f)) * 0.3f, -5f, 10f) + 2f);
            return;
        }
        if (WithMouse)
        {
            PointAtGoal(s);
            return;
        }
        float bank = Math.Clamp(turn * 1.2f, -MaxBank, MaxBank);
        float pitch = Math.Clamp(elevation + 3f, -12f, 15f);
        // a turn costs lift: a little more nose up the steeper the bank
        pitch += MathF.Abs(s.Bank) * 0.08f;
        if ((s.Height ?? 100f) < FloorHeight) pitch = MathF.Max(pitch, 8f + (FloorHeight - (s.Height ?? 0f)) * 0.3f);
        Attitude(s, bank, pitch);
    }

    /// <summary>
    /// Mouse flight: the stick keys let go and the pointer put on the goal's mark, or toward the
    /// screen edge its marker shows while it is off screen; near the ground, above the horizon.
    /// </summary>
    private void PointAtGoal(Sight s)
    {
        Hands.Either(Key.A, Key.D, 0);
        Hands.Either(Key.W, Key.S, 0);
        var centre = s.ScreenSize * 0.5f;
        var at = s.Goal.OnScreen ? s.Goal.Position : centre + s.Goal.Edge * MathF.Min(centre.X, centre.Y) * 0.9f;
        if ((s.Height ?? 100f) < FloorHeight && s.Nose is { } nose) at.Y = MathF.Min(at.Y, nose.Y - s.ScreenSize.Y * 0.12f);
        Hands.PointAt(at);
    }

    /// <summary>On the runway, not yet flying: the read-out shows almost no height.</summary>
    public bool OnTheGround(Sight s) => (s.Height ?? 0f) < 3f && s.SpeedMs < RotateSpeed + 4f;

    /// <summary>Full power, wings level, the nose raised at <see cref="RotateSpeed"/>.</summary>
    private void TakeOffRun(Sight s)
    {
        WorkThrottle(s, 200f);
        Attitude(s, 0f, s.SpeedMs >= RotateSpeed ? 10f : 0f);
    }

    /// <summary>
    /// The goal's bearing from the nose (degrees, + right) and its angle above the horizon,
    /// from its mark on the screen, else the radar dot, else the edge marker's side.
    /// </summary>
    public static bool GoalBearing(Sight s, out float turn, out float elevation)
    {
        turn = 0f;
        elevation = 0f;
        var g = s.Goal;
        if (!g.Exists) return false;
        if (g.OnScreen)
        {
            var dir = s.DirectionOf(g.Position);
            turn = Mathx.DeltaAngle(s.Heading, MathF.Atan2(dir.X, dir.Z) * Mathx.Rad2Deg);
            elevation = MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * Mathx.Rad2Deg;
            return true;
        }
        if (s.RadarGoal is { } dot)
            turn = MathF.Atan2(dot.X, dot.Y) * Mathx.Rad2Deg;
        else
            turn = g.Edge.X >= 0f ? 90f : -90f;
        // the edge marker above or below the screen: climb or dive toward it
        elevation = g.Behind ? g.Height * 10f : -g.Edge.Y * 20f;
        return true;
    }

    private Sight _before;

    /// <summary>
    /// Keys held while the horizon shows less bank or pitch than wanted, let go inside a band. The
    /// horizon's movement since the last sight is carried on over the reaction time, as a player
    /// leads a moving picture.
    /// </summary>
    public void Attitude(Sight s, float bank, float pitch)
    {
        float frames = Math.Max(1, s.Frame - _before.Frame);
        float lead = (_session.Eyes.DelayFrames + 6) / frames;
        bool fresh = _before.Frame > 0 && s.Frame > _before.Frame;
        float seenBank = s.Bank + (fresh ? Mathx.DeltaAngle(_before.Bank, s.Bank) * lead : 0f);
        float seenPitch = s.Pitch + (fresh ? (s.Pitch - _before.Pitch) * lead : 0f);
        if (s.Frame != _before.Frame) _before = s;
        Hands.Either(Key.A, Key.D, seenBank < bank - 4f ? 1 : seenBank > bank + 4f ? -1 : 0);
        // S raises the nose, W lowers it: held for a big change, tapped for a small one
        float error = pitch - seenPitch;
        Hands.Pulse(Key.W, Key.S, MathF.Abs(error) > 12f ? MathF.Sign(error) : error / 12f * 0.6f);
    }

    private readonly Queue<(int Frame, float Speed)> _speeds = new();

    /// <summary>How fast the speed read-out has been changing over the last half second, m/s².</summary>
    public float Acceleration(Sight s)
    {
        if (s.SpeedKmh is null) return 0f;
        if (_speeds.Count == 0 || _speeds.Last().Frame != s.Frame) _speeds.Enqueue((s.Frame, s.SpeedMs));
        while (_speeds.Count > 2 && s.Frame - _speeds.Peek().Frame > 30) _speeds.Dequeue();
        var (f0, v0) = _speeds.Peek();
        return s.Frame > f0 ? (s.SpeedMs - v0) * 60f / (s.Frame - f0) : 0f;
    }

    /// <summary>
    /// Shift and Ctrl move the throttle lever (which opens or closes the throttle while it is off
    /// the middle) toward where the speed read-out and its trend say it should sit.
    /// </summary>
    public void WorkThrottle(Sight s, float speed)
    {
        if (s.Throttle is not { } slider)
        {
            Hands.Either(Key.LeftControl, Key.LeftShift, 0);
            return;
        }
        float wanted = Math.Clamp((speed - s.SpeedMs) * 0.08f - Acceleration(s) * 0.25f, -1f, 1f);
        Hands.Either(Key.LeftControl, Key.LeftShift, slider < wanted - 0.1f ? 1 : slider > wanted + 0.1f ? -1 : 0);
    }

    /// <summary>Speed held on the way down to a landing, m/s.</summary>
    public float ApproachSpeed { get; set; } = 38f;

    /// <summary>The slope down to the touch-down point, degrees.</summary>
    public float GlideSlope { get; set; } = 4f;

    private readonly Queue<(int Frame, float Height)> _heights = new();

    /// <summary>
    /// How fast the height read-out has been changing over the last half second, m/s (+ up): the
    /// read-out shows whole metres, so a shorter look says little.
    /// </summary>
    public float ClimbRate(Sight s)
    {
        if (s.Height is not { } h) return 0f;
        if (_heights.Count == 0 || _heights.Last().Frame != s.Frame) _heights.Enqueue((s.Frame, h));
        while (_heights.Count > 2 && s.Frame - _heights.Peek().Frame > 30) _heights.Dequeue();
        var (f0, h0) = _heights.Peek();
        return s.Frame > f0 ? (h - h0) * 60f / (s.Frame - f0) : 0f;
    }

    /// <summary>
    /// One frame of a landing on the goal the eyes see (a stand, a landing zone): down a slope
    /// judged by how far below the horizon the goal shows, a flare over the ground, then the
    /// throttle shut and the brakes on once rolling, until <paramref name="stopShort"/> says stop.
    /// </summary>
    public void LandOnGoal(bool stopShort = false)
    {
        var s = _session.Eyes.Seen;
        float height = s.Height ?? 100f;
        float climb = ClimbRate(s);
        bool rolling = height < 1.5f;
        if (rolling)
        {
            Attitude(s, 0f, 0f);
            GoalBearing(s, out float roll, out _);
            // A and D steer the nose wheel toward the goal while rolling
            Hands.Either(Key.A, Key.D, 0);
            Hands.Either(Key.Q, Key.E, roll > 3f ? 1 : roll < -3f ? -1 : 0);
            bool stop = stopShort || s.SpeedMs > 12f;
            WorkThrottle(s, stop ? 0f : 8f);
            Hands.Hold(Key.Space, stop);
            return;
        }
        Hands.Release(Key.Space);
        Hands.Either(Key.Q, Key.E, 0);
        if (!GoalBearing(s, out float turn, out float elevation))
        {
            Attitude(s, 0f, 2f);
            return;
        }
        float below = -elevation;
        // high on the slope: the goal shows further below the horizon than the slope, so steepen
        float path = -Math.Clamp(GlideSlope + (below - GlideSlope) * 2.5f, 0f, 10f);
        float sink = s.SpeedMs * MathF.Sin(path * Mathx.Deg2Rad);
        if (height < 8f)
        {
            // the flare: sink slowly onto the wheels, power off
            sink = -Math.Clamp(height * 0.4f, 0.6f, 2.5f);
            WorkThrottle(s, 0f);
        }
        else WorkThrottle(s, ApproachSpeed);
        float pitch = Math.Clamp(path + 4f + (sink - climb) * 1.2f, -10f, 12f);
        Attitude(s, Math.Clamp(turn * 1.5f, -25f, 25f), pitch);
    }

    public void LetGo() => Hands.LetGo();
}
