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
        if (WithMouse && s.Goal.OnScreen && (s.Height ?? 100f) > FloorHeight)
        {
            Hands.Either(Key.A, Key.D, 0);
            Hands.Either(Key.S, Key.W, 0);
            Hands.PointAt(s.Goal.Position);
            return;
        }
        float bank = Math.Clamp(turn * 1.2f, -MaxBank, MaxBank);
        float pitch = Math.Clamp(elevation + 3f, -12f, 15f);
        // a turn costs lift: a little more nose up the steeper the bank
        pitch += MathF.Abs(s.Bank) * 0.08f;
        if ((s.Height ?? 100f) < FloorHeight) pitch = MathF.Max(pitch, 8f + (FloorHeight - (s.Height ?? 0f)) * 0.3f);
        Attitude(s, bank, pitch);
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
        // S raises the nose, W lowers it
        Hands.Either(Key.W, Key.S, seenPitch < pitch - 2.5f ? 1 : seenPitch > pitch + 2.5f ? -1 : 0);
    }

    /// <summary>Shift and Ctrl move the throttle slider toward where the speed read-out says it should sit.</summary>
    public void WorkThrottle(Sight s, float speed)
    {
        if (s.Throttle is not { } slider)
        {
            Hands.Either(Key.LeftControl, Key.LeftShift, 0);
            return;
        }
        float wanted = Math.Clamp((speed - s.SpeedMs) * 0.15f, -1f, 1f);
        Hands.Either(Key.LeftControl, Key.LeftShift, slider < wanted - 0.1f ? 1 : slider > wanted + 0.1f ? -1 : 0);
    }

    public void LetGo() => Hands.LetGo();
}
