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
    public float Cruise { get; set; } = 200f;

    /// <summary>The steepest bank asked for in a turn, degrees.</summary>
    public float MaxBank { get; set; } = 55f;

    /// <summary>Below this height (the read-out) the nose comes up whatever the goal.</summary>
    public float FloorHeight { get; set; } = 30f;

    /// <summary>Speed (m/s) at which the nose is raised on a take-off run.</summary>
    public float RotateSpeed { get; set; } = 36f;

    /// <summary>Steer with the mouse pointer on the goal (keys only for the throttle) rather than with the keys.</summary>
    public bool WithMouse { get; set; } = true;

    /// <summary>One frame's decisions toward the goal the eyes see. Call once a frame.</summary>
    public void FlyToGoal()
    {
        var s = _session.Eyes.Seen;
        NoteStall(s);
        WorkThrottle(s, SlowFlight ? Approach : Cruise);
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
        float bank = Math.Clamp(turn * 2.5f, -MaxBank, MaxBank);
        Bank(s, bank);
        // S climbs, W dives, hands off the height holds: held while the goal shows above or below the nose
        float height = s.Height ?? 100f;
        float soon = height + MathF.Min(0f, ClimbRate(s)) * 2.5f;
        int way = soon < FloorHeight ? 1 : elevation - s.Pitch > 2.5f ? 1 : elevation - s.Pitch < -2.5f ? -1 : 0;
        Hands.Either(Key.W, Key.S, way);
    }

    /// <summary>A or D held while the horizon shows less bank than wanted (its movement carried on over the reaction time).</summary>
    public void Bank(Sight s, float bank)
    {
        float frames = Math.Max(1, s.Frame - _before.Frame);
        bool fresh = _before.Frame > 0 && s.Frame > _before.Frame;
        float seen = s.Bank + (fresh ? Mathx.DeltaAngle(_before.Bank, s.Bank) * (_session.Eyes.DelayFrames + 6) / frames : 0f);
        if (s.Frame != _before.Frame) _before = s;
        Hands.Either(Key.A, Key.D, seen < bank - 5f ? 1 : seen > bank + 5f ? -1 : 0);
    }

    /// <summary>
    /// Mouse flight: the stick keys let go and the pointer put toward the goal's mark (or toward
    /// the screen edge its marker shows while it is off screen), but never further to the side of
    /// the nose marker than a turn at <see cref="MaxBank"/> needs; with the ground coming up
    /// (the height read-out and its trend), above the horizon.
    /// </summary>
    private Sight _lastMark;
    private void PointAtGoal(Sight s)
    {
        Hands.Either(Key.A, Key.D, 0);
        Hands.Either(Key.W, Key.S, 0);
        var centre = s.ScreenSize * 0.5f;
        var nose = s.Nose ?? centre;
        Vector2 at = s.Goal.Position;
        if (s.Goal.OnScreen && _lastMark.Goal.OnScreen && s.Frame > _lastMark.Frame)
        {
            // the mark has been sliding across the screen: lead it by the reaction time, as a hand follows a moving thing
            var drift = (s.Goal.Position - _lastMark.Goal.Position) * (_session.Eyes.DelayFrames / (float)(s.Frame - _lastMark.Frame));
            at += drift.Length() > 200f ? Vector2.Normalize(drift) * 200f : drift;
        }
        if (s.Frame != _lastMark.Frame) _lastMark = s;
        if (!s.Goal.OnScreen)
        {
            // toward the edge marker, as far off the nose as the marker is off the screen's centre;
            // a goal behind is first turned toward, level
            var marker = EdgePoint(s);
            at = new Vector2(marker.X, nose.Y + (s.Goal.Behind ? 0f : (marker.Y - centre.Y) * 0.5f));
        }
        float perDegree = centre.Y / (MathF.Max(1f, s.FieldOfView) * 0.5f);
        // the assist banks about 2.5° for each degree the pointer is off the nose
        float reach = MaxBank / 2.5f * perDegree;
        float height = s.Height ?? 100f;
        // no steeper dive than the height leaves room to pull out of; diving steeper already, wings first
        float maxDive = Math.Clamp((height - FloorHeight) / 10f, 0f, 15f);
        if (s.Pitch < -maxDive - 5f) reach *= 0.3f;
        at.X = nose.X + Math.Clamp(at.X - nose.X, -reach, reach);
        float elevation = MathF.Asin(Math.Clamp(s.DirectionOf(at).Y, -1f, 1f)) * Mathx.Rad2Deg;
        if (elevation < -maxDive) at.Y -= (-maxDive - elevation) * perDegree;
        float soon = height + MathF.Min(0f, ClimbRate(s)) * 2.5f;
        if (s.PullUp)
        {
            // the ground warning: wings level and the nose up, the goal can wait
            at.Y = MathF.Min(at.Y, nose.Y - 15f * perDegree);
            at.X = nose.X + Math.Clamp(at.X - nose.X, -reach * 0.2f, reach * 0.2f);
        }
        else if (soon < FloorHeight)
        {
            // climb away first, turn gently
            at.Y = MathF.Min(at.Y, nose.Y - 12f * perDegree);
            at.X = nose.X + Math.Clamp(at.X - nose.X, -reach * 0.4f, reach * 0.4f);
        }
        Hands.PointAt(at);
    }

    /// <summary>Where an edge marker for the goal stands: on the screen's border (a little inside), toward the goal.</summary>
    public static Vector2 EdgePoint(Sight s, float inset = 60f)
    {
        var centre = s.ScreenSize * 0.5f;
        var e = s.Goal.Edge;
        float tx = MathF.Abs(e.X) > 1e-4f ? (centre.X - inset) / MathF.Abs(e.X) : float.MaxValue;
        float ty = MathF.Abs(e.Y) > 1e-4f ? (centre.Y - inset) / MathF.Abs(e.Y) : float.MaxValue;
        return centre + e * MathF.Min(tx, ty);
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

    /// <summary>Speed (m/s) rolled at on the ground toward a stand.</summary>
    public float TaxiSpeed { get; set; } = 7f;

    /// <summary>How far short of a stand (m) the wheels go down, to brake from the landing to taxi speed.</summary>
    public float StandRollOut { get; set; } = 350f;

    /// <summary>Fly the goals at the approach speed rather than <see cref="Cruise"/> (beacons leading down to a landing).</summary>
    public bool SlowFlight { get; set; }

    /// <summary>The stall warning says the wings want more speed than this: the approach is flown faster from now on.</summary>
    private void NoteStall(Sight s)
    {
        if (s.Stall && s.Height is > 3f) _approach = MathF.Max(_approach, s.SpeedMs * 1.1f);
    }

    /// <summary>Speed held on the way down to a landing, m/s.</summary>
    public float ApproachSpeed { get; set; } = 70f;

    private float _approach;

    /// <summary>The approach speed flown: <see cref="ApproachSpeed"/>, or more once a stall warning has shown.</summary>
    public float Approach => MathF.Max(ApproachSpeed, _approach);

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
    /// One frame of a landing on the goal the eyes see (a stand, a landing zone), with the mouse:
    /// level until the goal shows <see cref="GlideSlope"/> below the horizon, then the pointer
    /// held on the slope toward it, a flare over the ground with the power off, and once rolling
    /// the brakes, until <paramref name="stopShort"/> says stop.
    /// </summary>
    public void LandOnGoal(bool stopShort = false)
    {
        var s = _session.Eyes.Seen;
        float height = s.Height ?? 100f;
        // on the wheels (or rolling slowly over uneven ground just off the runway)
        if (height < 1.5f || height < 6f && s.SpeedMs < 35f)
        {
            // on the wheels: A and D steer, the throttle shut and the brakes on
            GoalBearing(s, out float roll, out _);
            Hands.Either(Key.A, Key.D, roll > 3f ? 1 : roll < -3f ? -1 : 0);
            Hands.Either(Key.W, Key.S, 0);
            // a stand takes a plane only at taxi speed: brake down to a walking pace, then taxi on
            bool stop = stopShort || s.SpeedMs > TaxiSpeed + 2f;
            WorkThrottle(s, stop ? 0f : TaxiSpeed);
            Hands.Hold(Key.Space, stop || s.SpeedMs > TaxiSpeed);
            return;
        }
        if (s.Goal.Exists && s.Goal.Kind != "landing" && !s.Goal.OnScreen && height < 15f && !s.PullUp)
        {
            // floated over the stand: down on the runway beyond it all the same, power off and the
            // air brakes out, then taxi back (a climb away from this low is the riskier thing)
            Hands.Either(Key.A, Key.D, 0);
            Hands.Either(Key.W, Key.S, 0);
            WorkThrottle(s, 0f);
            Hands.Hold(Key.Space, !s.Stall && s.SpeedMs > Approach * 0.9f);
            PointAlong(s, (s.Nose ?? s.ScreenSize * 0.5f).X, -Math.Clamp(height * 0.15f, 0.6f, 1.5f));
            return;
        }
        Hands.Release(Key.Space);
        if (s.PullUp && height > 8f || !s.Goal.OnScreen || !GoalBearing(s, out float turn, out float elevation))
        {
            // find it first, at the height held
            WorkThrottle(s, Approach);
            PointAtGoal(s);
            return;
        }
        Hands.Either(Key.A, Key.D, 0);
        Hands.Either(Key.W, Key.S, 0);
        // the goal's angle below the horizon as seen from the aircraft, not from the view above and behind it
        float below = -elevation;
        bool stand = s.Goal.Kind != "landing";
        if (below > 0.3f)
        {
            float fromView = (height + s.ViewAbove) / MathF.Tan(below * Mathx.Deg2Rad);
            // a zone to hold in is rolled into: the wheels go down on the runway short of it
            if (s.Goal.Kind == "landing")
                below = MathF.Atan2(height, MathF.Max(1f, fromView - s.ViewBehind - Math.Clamp(fromView - 400f, 0f, 150f))) * Mathx.Rad2Deg;
            // a stand is taxied onto: the wheels go down far enough short of it to brake to taxi speed
            // (once past that point, down at once)
            else
            {
                float toTouchDown = fromView - s.ViewBehind - StandRollOut;
                below = toTouchDown > 1f ? MathF.Atan2(height, toTouchDown) * Mathx.Rad2Deg : 90f;
            }
        }
        NoteStall(s);
        // on the slope or above it: down toward the goal, steeper the higher above the slope
        // never steeper than the ground warning takes for a landing (8°), or PULL UP sends it round
        float path = below < GlideSlope - 0.5f ? 0f : -Math.Clamp(GlideSlope + (below - GlideSlope) * 1.5f, 0f, 6f);
        if (height < 8f)
        {
            // the flare: a shallow sink onto the wheels, the power coming off
            path = -Math.Clamp(height * 0.15f, 0.4f, 1.2f);
            // before a stand the power comes right off, so the wheels go down soon and the roll-out is short
            WorkThrottle(s, stand ? 0f : Approach * 0.9f);
        }
        else WorkThrottle(s, Approach);
        // coming down too fast for the stand, or floating over the runway short of it: the air brakes
        // out, but never into the stall warning (a stall this low drops the plane onto its nose)
        Hands.Hold(Key.Space, stand && !s.Stall && (height < 8f ? s.SpeedMs > Approach * 0.9f : height < 60f && s.SpeedMs > Approach + 4f));
        var centre = s.ScreenSize * 0.5f;
        var nose = s.Nose ?? centre;
        float perDegree = centre.Y / (MathF.Max(1f, s.FieldOfView) * 0.5f);
        // short final: wings level, small corrections
        float reach = (height < 30f ? 4f : 10f) * perDegree;
        PointAlong(s, nose.X + Math.Clamp(s.Goal.Position.X - nose.X, -reach, reach), path);
    }

    /// <summary>The pointer at screen column <paramref name="x"/>, where the view looks along a flight path of <paramref name="path"/> degrees.</summary>
    private void PointAlong(Sight s, float x, float path)
    {
        float perDegree = s.ScreenSize.Y * 0.5f / (MathF.Max(1f, s.FieldOfView) * 0.5f);
        var at = new Vector2(x, (s.Nose ?? s.ScreenSize * 0.5f).Y);
        for (int i = 0; i < 3; i++)
        {
            float e = MathF.Asin(Math.Clamp(s.DirectionOf(at).Y, -1f, 1f)) * Mathx.Rad2Deg;
            at.Y += (e - path) * perDegree;
        }
        Hands.PointAt(at);
    }

    public void LetGo() => Hands.LetGo();
}
