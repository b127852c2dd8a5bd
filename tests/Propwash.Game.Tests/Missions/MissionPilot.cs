using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Game.Race;
using Propwash.Game.Tests.Pilots;

namespace Propwash.Game.Tests.Missions;

/// <summary>
/// Plays a Challenge or Hurdle level from its start as a player would, on the shared pilot: the
/// eyes' goal is the tagged checkpoint, or the balloon that looks nearest while balloons are up;
/// against a clock the boost key goes on every straight; a landing zone is flown down to from its
/// flags on the screen, flared over its near end and braked to a stop with Space.
/// </summary>
internal sealed class MissionPilot
{
    private readonly PilotSession _run;
    private readonly PlanePilot _plane;
    private readonly MissionSights _sights;
    private int _lastCount = -1;
    private bool _flare;
    private float _lineHeading, _lineCross;

    public MissionPilot(PilotSession run)
    {
        _run = run;
        // bridges and canyon gates hang 15 to 25 m over the ground: the floor the pilot keeps sits under them
        _plane = new PlanePilot(run) { WithMouse = Environment.GetEnvironmentVariable("PROPWASH_KEYS") != "1", FloorHeight = 9f };
        _sights = new MissionSights(run.Game.Runtime, run.Eyes.DelayFrames);
        var tag = run.Eyes.Goal;
        var choice = new BalloonChoice(run.Game.Runtime, tag ?? (() => NextCheckpoint.From(run.Gm.FlownVehicle)));
        run.Eyes.Goal = choice.Goal;
    }

    public PlanePilot Plane => _plane;

    /// <summary>Set to follow a run a quarter second at a time when a level is being looked into.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>Plays the level until it is won or lost, or <paramref name="seconds"/> of play pass.</summary>
    public RunReport Fly(double seconds)
    {
        _run.StartPlay();
        // the plane is off while an opening shot plays; the player waits for it
        _run.StepUntil(() => _run.Gm.FlownVehicle is { ActiveInHierarchy: true }, 10);
        for (int i = 0, n = (int)(seconds * 60); i < n && !_run.Over; i++)
        {
            Decide();
            _run.Step();
            _sights.Look();
            Note();
            if (Trace is not null && i % 15 == 0) Trace(Line());
        }
        return _run.Finish();
    }

    private void Note()
    {
        int count = _run.Gm.Messages.killEnemise;
        if (count == _lastCount) return;
        _lastCount = count;
        _run.Report.Note($"{_run.PlaySeconds:0.0} s: {count}/{_run.Gm.Messages.totalEnemies}");
    }

    private string Line()
    {
        var s = _run.Eyes.Seen;
        var v = _run.Gm.FlownVehicle;
        string keys = string.Concat(new[] { Key.W, Key.S, Key.A, Key.D, Key.LeftShift, Key.LeftControl, Key.Space, Key.B }.Where(_run.Hands.IsDown).Select(k => k.ToString()[..1]));
        return $"{_run.PlaySeconds:0.00} goal {(s.Goal.OnScreen ? s.Goal.Position.ToString("0") : "off " + s.Goal.Edge.ToString("0.0"))} d={s.Goal.Distance} h={s.Height} v={s.SpeedKmh} bank={s.Bank:0} pitch={s.Pitch:0} hdg={s.Heading:0} keys={keys} [at {v?.Transform.Position:0}]";
    }

    private static bool Landing(Sight s) => s.Goal.Kind == "landing";

    private bool _extending;

    /// <summary>
    /// A goal passed close by lies inside the turn: circling toward it never gets there. While it
    /// is off the screen's side or behind and its radar dot sits inside the radar, fly on straight
    /// until the dot reaches the rim, then turn back to it.
    /// </summary>
    private bool GoAround(Sight s)
    {
        // off the side of the screen or behind (below the screen it still lies ahead)
        bool aside = s.Goal.Exists && (s.Goal.Behind || (!s.Goal.OnScreen && MathF.Abs(s.Goal.Edge.X) > 0.7f)
            || (PlanePilot.GoalBearing(s, out float turn, out _) && MathF.Abs(turn) > 70f));
        float? radar = s.RadarGoal?.Length();
        if (!_extending && aside && radar is < 0.75f) _extending = true;
        if (_extending && (radar is null or > 0.98f || !aside)) _extending = false;
        return _extending;
    }

    private void Decide()
    {
        var s = _run.Eyes.Seen;
        bool timed = s.TimeLeft is > 0f;
        _plane.Cruise = timed ? 200f : 85f;
        if (ViewTurnedAway(s) && !_flare)
        {
            // the opening camera swings round the plane: the course starts ahead, so the power up and
            // the nose on the horizon until the view settles behind the plane
            _run.Hands.Hold(Key.LeftShift, true);
            _run.Hands.Release(Key.LeftControl);
            _run.Hands.Either(Key.A, Key.D, 0);
            _run.Hands.Either(Key.W, Key.S, s.Pitch < -3f ? 1 : s.Pitch > 5f ? -1 : 0);
            return;
        }
        if (Landing(s) && !_plane.OnTheGround(s) || _flare)
        {
            Land(s, _sights.Now);
            return;
        }
        _run.Hands.Release(Key.Space);
        if (GoAround(s))
        {
            _plane.WorkThrottle(s, _plane.Cruise);
            // straight on at the height it has, well clear of the ground
            float floor = (s.Height ?? 100f) < 40f ? 6f : 0f;
            _plane.Attitude(s, 0f, Math.Clamp(2f - _plane.ClimbRate(s) * 0.8f + floor, -4f, 8f));
            return;
        }
        _plane.FlyToGoal();
    }

    /// <summary>The view looks well away from where the nose points (the camera still swinging in behind the plane).</summary>
    private static bool ViewTurnedAway(Sight s)
    {
        var look = Vector3.Transform(Vector3.UnitZ, s.ViewRotation);
        float viewHeading = MathF.Atan2(look.X, look.Z) * Mathx.Rad2Deg;
        return MathF.Abs(Mathx.DeltaAngle(viewHeading, s.Heading)) > 25f;
    }

    /// <summary>
    /// Down to the zone: its flags on the screen, laid on the ground below the eye by the height
    /// read-out, give the zone's line and the way to its near end; a glide path of about 4° to a
    /// point 40 m past that end, the wings kept on the line, a flare under 6 m, then the brakes.
    /// With the mouse the pointer goes where the path leads; with the keys the horizon is worked.
    /// </summary>
    private void Land(Sight s, MissionSights.Seen seen)
    {
        float height = s.Height ?? 50f;
        if (_flare || height < 10f && s.SpeedMs < 90f)
        {
            // the flare: power off, a shallow sink onto the wheels on the heading it has, then the brakes
            _flare = true;
            // the throttle lever held back: the power all the way off
            _run.Hands.Release(Key.LeftShift);
            _run.Hands.Press(Key.LeftControl);
            bool down = height < 1.5f;
            _run.Hands.Hold(Key.Space, down);
            // along the zone's line as last seen; on the wheels A and D steer
            float line = _lineHeading + Math.Clamp(-_lineCross * 0.3f, -8f, 8f);
            float off = Mathx.DeltaAngle(s.Heading, line);
            if (down)
            {
                _run.Hands.Either(Key.W, Key.S, 0);
                _run.Hands.Either(Key.A, Key.D, off > 1.5f ? 1 : off < -1.5f ? -1 : 0);
                return;
            }
            Toward(s, line, height > 4f ? -1.5f : -0.4f, Math.Clamp(off, -5f, 5f));
            return;
        }
        if (seen.Flags.Count < 4)
        {
            // not yet in view: toward its marker, a little above it
            _plane.WorkThrottle(s, 76f);
            if (PlanePilot.GoalBearing(s, out float turn, out float elevation))
                Toward(s, s.Heading + turn, Math.Clamp(elevation + 3f, -6f, 6f), Math.Clamp(turn * 1.2f, -35f, 35f));
            else Toward(s, s.Heading, 0f, 0f);
            return;
        }
        // the flags laid on the ground below the eye (the view a little above the plane)
        float eye = height + MathF.Max(0f, s.ViewAbove);
        Span<Vector3> at = stackalloc Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            var d = s.DirectionOf(seen.Flags[i]);
            at[i] = d.Y < -1e-3f ? d * (eye / -d.Y) : d * 5000f;
        }
        // flags 0, 1 stand at one end of the zone, 2, 3 at the other: the nearer end is the threshold
        var endA = (at[0] + at[1]) * 0.5f;
        var endB = (at[2] + at[3]) * 0.5f;
        bool aNear = Flat(endA).Length() < Flat(endB).Length();
        var near = aNear ? endA : endB;
        var far = aNear ? endB : endA;
        var axis = Vector3.Normalize(Flat(far - near));
        var right = new Vector3(axis.Z, 0f, -axis.X);
        var touchdown = near + axis * 40f;
        float toGo = MathF.Max(1f, Vector3.Dot(Flat(touchdown), axis));
        float cross = Vector3.Dot(-near, right);
        float axisHeading = MathF.Atan2(axis.X, axis.Z) * Mathx.Rad2Deg;
        float heading = axisHeading + Math.Clamp(-cross * 0.35f, -30f, 30f);
        _lineHeading = axisHeading;
        _lineCross = cross;
        // the slope to the touch-down point as it shows below the horizon, worked toward 4°
        float below = MathF.Atan2(eye, toGo) * Mathx.Rad2Deg;
        float path = -Math.Clamp(3f + (below - 3f) * 1.2f, 0f, 6f);
        _plane.WorkThrottle(s, toGo > 300f ? 76f : 70f);
        Toward(s, heading, path, Math.Clamp(Mathx.DeltaAngle(s.Heading, heading) * 1.2f, -30f, 30f));
    }

    /// <summary>Flies toward a heading and a climb angle: the pointer on that direction, or the keys to the bank and pitch it takes.</summary>
    private void Toward(Sight s, float heading, float climb, float bank)
    {
        if (_plane.WithMouse)
        {
            var dir = new Vector3(MathF.Sin(heading * Mathx.Deg2Rad) * MathF.Cos(climb * Mathx.Deg2Rad), MathF.Sin(climb * Mathx.Deg2Rad),
                MathF.Cos(heading * Mathx.Deg2Rad) * MathF.Cos(climb * Mathx.Deg2Rad));
            _run.Hands.Either(Key.A, Key.D, 0);
            _run.Hands.Either(Key.W, Key.S, 0);
            _run.Hands.PointAt(ScreenOf(s, dir));
            return;
        }
        float wantedRate = s.SpeedMs * MathF.Sin(climb * Mathx.Deg2Rad);
        float pitch = climb + 2f + Math.Clamp((wantedRate - _plane.ClimbRate(s)) * 0.5f, -5f, 5f);
        _plane.Attitude(s, bank, Math.Clamp(pitch, -10f, 12f));
    }

    /// <summary>Where a world direction shows on the screen of a sight (clamped to the frame).</summary>
    private static Vector2 ScreenOf(Sight s, Vector3 direction)
    {
        var local = Vector3.Transform(direction, Quaternion.Inverse(s.ViewRotation));
        float w = MathF.Max(1f, s.ScreenSize.X), h = MathF.Max(1f, s.ScreenSize.Y);
        float tanY = MathF.Tan(s.FieldOfView * MathF.PI / 360f);
        float z = MathF.Max(local.Z, 0.05f);
        float x = (local.X / z / (tanY * (w / h)) + 1f) * 0.5f * w;
        float y = (1f - local.Y / z / tanY) * 0.5f * h;
        return new Vector2(Math.Clamp(x, 2f, w - 2f), Math.Clamp(y, 2f, h - 2f));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
