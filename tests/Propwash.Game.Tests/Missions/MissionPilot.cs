using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Level;
using Propwash.Game.Missions;
using Propwash.Game.Race;
using Propwash.Game.Tests.Flight;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Missions;

/// <summary>
/// Flies a mission level through the stick, throttle and brake axes as a player would: off the
/// runway, to each open target in turn (the arrow's checkpoint, else the nearest balloon), and
/// onto a landing zone with an approach, a flare and the brakes to a stop. Only long straight legs
/// are skipped, by moving the plane on along its line.
/// </summary>
internal sealed class MissionPilot(GamePlayFixture f)
{
    public int Skips { get; private set; }
    public float FlownSeconds { get; private set; }

    private bool _flare;

    /// <summary>Flies until the level is won or lost or <paramref name="seconds"/> of play pass; true when won.</summary>
    public bool Fly(double seconds, out string why)
    {
        var gm = f.Gm;
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            f.Frames(1);
            if (gm.Completion.isLC) { why = ""; Release(); return true; }
            if (gm.Failure.fail) { why = gm.Failure.reason + " at " + gm.FlownVehicle?.Transform.Position + "; " + Crossings; Release(); return false; }
            var plane = gm.FlownVehicle;
            if (plane is not { ActiveInHierarchy: true }) continue; // an opening cut scene
            FlownSeconds += 1f / 60f;
            Step(plane);
        }
        why = $"not won in {seconds} s: {gm.Messages.killEnemise}/{gm.Messages.totalEnemies} targets, the plane at {gm.FlownVehicle?.Transform.Position}";
        Release();
        return false;
    }

    private TestPilot? _pilot;

    private void Release() => _pilot?.Release();

    /// <summary>How the last targets were crossed (offset across the gate's axis and height over its centre), for a failure's message.</summary>
    public string Crossings => string.Join("; ", _crossings.TakeLast(3));

    private readonly List<string> _crossings = new();
    private Vector3 _targetAt, _targetAxis;
    private bool _targetHasAxis;
    private Transform? _target;
    private float _closest = float.MaxValue;
    private string _crossing = "";

    // the gate just passed: its checkpoint goes as the plane enters it, but its frame or pylon is
    // still beside the plane, so the turn to the next one waits until the plane is through
    private Vector3 _passedAt, _passedAxis;
    private bool _passing;

    private void Note(GameObject plane, Transform target)
    {
        if (!ReferenceEquals(target, _target))
        {
            if (_target is not null)
            {
                _crossings.Add(_crossing);
                _passedAt = _targetAt;
                _passedAxis = _targetAxis;
                _passing = _targetHasAxis;
            }
            _target = target;
            _closest = float.MaxValue;
        }
        _targetAt = target.Position;
        _targetAxis = Vector3.Transform(Vector3.UnitZ, target.Rotation);
        _targetHasAxis = target.GetComponent<MissionBalloon>() is null;
        var forward = Vector3.Transform(Vector3.UnitZ, target.Rotation);
        var rel = plane.Transform.Position - target.Position;
        float along = Vector3.Dot(rel, forward);
        if (MathF.Abs(along) >= _closest) return;
        _closest = MathF.Abs(along);
        float axis = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        float heading = MathF.Atan2(plane.Transform.Forward.X, plane.Transform.Forward.Z) * Mathx.Rad2Deg;
        _crossing = $"{target.GameObject.Name} at {target.Position}: {along:0.0} m before, across {Vector3.Dot(rel, new Vector3(forward.Z, 0f, -forward.X)):0.0} m, up {rel.Y:0.0} m, {Mathx.DeltaAngle(axis, heading):0}° off its axis";
    }

    private void Step(GameObject plane)
    {
        var pilot = _pilot ??= new TestPilot(f.Runtime, plane);
        var target = Balloon(plane) ?? NextCheckpoint.From(plane);
        if (target is null) return;
        Note(plane, target);
        if (target.GameObject.CompareTag("landing"))
        {
            Land(pilot, target);
            return;
        }
        pilot.Brakes(false);
        // a player's cruise, or all the power there is against the clock
        pilot.Throttle(f.Gm.Clock.m_leftTime > 0f ? Hurry(pilot, target) : Math.Clamp(0.7f + (Cruise - pilot.Speed) * 0.08f, 0.3f, 1f));
        if (pilot.Position.Y < 15f && pilot.Speed < 50f)
        {
            pilot.Stick(0f, pilot.Speed > 42f ? 8f : 0f); // the take-off roll and the pull
            return;
        }
        var to = target.Position - pilot.Position;
        float bearing = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        float flat = new Vector2(to.X, to.Z).Length();
        if (flat > 450f && MathF.Abs(Mathx.DeltaAngle(pilot.Heading, bearing)) < 3f && MathF.Abs(pilot.Controller.RollAngle) < 0.1f)
        {
            var dir = Vector3.Normalize(new Vector3(to.X, 0f, to.Z));
            var at = pilot.Position + dir * (flat - 300f) + new Vector3(0f, to.Y * (flat - 300f) / flat, 0f);
            f.Gm.GetComponent<GamePlayDebug>()!.TeleportPlayer(at.X, at.Y, at.Z, bearing, pilot.Speed);
            Skips++;
            return;
        }
        if (_passing && Vector3.Dot(pilot.Position - _passedAt, _passedAxis) > 25f) _passing = false;
        if (_passing)
        {
            Steer(pilot, MathF.Atan2(_passedAxis.X, _passedAxis.Z) * Mathx.Rad2Deg, _passedAt.Y, 30f);
            return;
        }
        // a target passed close by lies inside the turn: fly on straight and come back round to it
        float off = MathF.Abs(Mathx.DeltaAngle(pilot.Heading, bearing));
        if (_extend && flat > 650f) _extend = false;
        if (!_extend && off > 75f && flat < 450f) _extend = true;
        if (_extend)
        {
            Steer(pilot, pilot.Heading, target.Position.Y, 50f);
            return;
        }
        Steer(pilot, LineUp(pilot, target, bearing, flat), target.Position.Y, 55f);
    }

    /// <summary>
    /// Banks toward a heading and pitches toward a height, firmer than a cruise: a gate wants the
    /// plane on its line and at its height, and a banked plane needs more pull to hold its height.
    /// </summary>
    private static void Steer(TestPilot pilot, float heading, float altitude, float maxBank)
    {
        float bank = Mathx.Clamp(Mathx.DeltaAngle(pilot.Heading, heading) * 2f, -maxBank, maxBank);
        float climb = (altitude - pilot.Position.Y) * 0.35f - pilot.Body.Velocity.Y * 0.5f + MathF.Abs(bank) * 0.08f;
        pilot.Stick(bank, Mathx.Clamp(climb, -10f, 18f));
    }

    /// <summary>
    /// The heading for a target: straight at its middle when the plane comes in near its axis, else
    /// onto the axis first (a player lines up rather than crossing a gate at a steep angle); a
    /// balloon has no axis, so straight at it.
    /// </summary>
    private static float LineUp(TestPilot pilot, Transform target, float bearing, float flat)
    {
        if (target.GetComponent<MissionBalloon>() is not null) return bearing;
        var forward = Vector3.Transform(Vector3.UnitZ, target.Rotation);
        float axis = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        // nearly on its axis: straight at its middle; well off it: onto the axis first
        float offAxis = MathF.Abs(Mathx.DeltaAngle(bearing, axis));
        if (offAxis < 20f || offAxis > 60f) return bearing;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var rel = pilot.Position - target.Position;
        float along = -Vector3.Dot(rel, forward), cross = Vector3.Dot(rel, right);
        float correction = MathF.Atan2(-cross, MathF.Max(along * 0.5f, 35f)) * Mathx.Rad2Deg;
        return axis + Mathx.Clamp(correction, -45f, 45f);
    }

    private const float Cruise = 58f;

    /// <summary>Against the clock: all the power there is, but off the throttle when a boosted plane must turn.</summary>
    private static float Hurry(TestPilot pilot, Transform target)
    {
        var to = target.Position - pilot.Position;
        float off = MathF.Abs(Mathx.DeltaAngle(pilot.Heading, MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg));
        return pilot.Speed > 75f && off > 8f ? 0f : 1f;
    }
    private bool _extend;

    /// <summary>Approach on the zone's centreline down a glide path to its near end, flare, throttle closed, brakes on the ground.</summary>
    private void Land(TestPilot pilot, Transform zone)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, zone.Rotation);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        float half = zone.GameObject.GetComponentInChildren<BoxCollider>()!.Size.Z / 2f;
        var p = pilot.Position;
        var rel = p - zone.Position;
        float along = Vector3.Dot(rel, forward), cross = Vector3.Dot(rel, right);
        float toTouchdown = -half + 25f - along;
        float height = p.Y - zone.Position.Y;
        float yaw = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        if (!_flare && height < 8f && toTouchdown < 220f) _flare = true;
        if (!_flare)
        {
            pilot.Brakes(false);
            pilot.Throttle(0.35f);
            pilot.Steer(yaw + Mathx.Clamp(-cross * 0.4f, -35f, 35f), zone.Position.Y + MathF.Max(0f, toTouchdown) * 0.12f + 1f, maxBank: 30f);
            return;
        }
        pilot.Throttle(0f);
        bool down = height < 1.8f;
        pilot.Stick(Mathx.Clamp(-cross * 0.5f, -5f, 5f), height > 2.5f ? 3f : 0f);
        pilot.Brakes(down);
    }

    private List<MissionBalloon>? _balloons;

    private Transform? Balloon(GameObject plane)
    {
        Transform? best = null;
        float bestD = float.MaxValue;
        foreach (var b in _balloons ??= f.Runtime.Scenes.FindObjectsOfType<MissionBalloon>(includeInactive: true))
        {
            if (!b.GameObject.IsAlive) continue;
            if (b.popped || !b.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(b.Transform.Position, plane.Transform.Position);
            if (d < bestD) { bestD = d; best = b.Transform; }
        }
        return best;
    }
}
