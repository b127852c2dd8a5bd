using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Game.Content;
using Propwash.Game.Level;
using Propwash.Game.Tests.Pilots;
using Propwash.Game.Vehicles;

namespace Propwash.Game.Tests.Career;

/// <summary>
/// Plays a Career level from its first message as a player does: closes the messages, works the
/// cockpit checklist, flies the gates, lands in the landing zones, passes low through the
/// hand-over zone and drives the truck to its site, or lands on the stand. It steers by what the
/// screen showed a reaction time ago and touches only the keys, the pointer and the buttons.
/// </summary>
internal sealed class CareerPlayer
{
    private readonly PilotSession _run;
    private readonly PlanePilot _plane;

    public CareerPlayer(PilotSession run)
    {
        _run = run;
        _plane = new PlanePilot(run);
    }

    private GameManager Gm => _run.Gm;

    private bool Over => _run.Over;

    /// <summary>The coins held on the frame the level was won (before the reward is paid), or −1.</summary>
    public int CoinsAtFinish { get; private set; } = -1;

    /// <summary>The cockpit checklist was worked through.</summary>
    public bool CockpitDone { get; private set; }

    public PlanePilot Plane => _plane;

    /// <summary>The whole level: messages, the flight (or the helicopter), the ending on the ground, the wait for the panel.</summary>
    public void Play(CareerLevelData data, GameObject level)
    {
        _run.Won += () => CoinsAtFinish = _run.Coins;
        CockpitDone = _run.StartPlay();
        var vehicle = Gm.FlownVehicle!;
        // the beacons of a level that ends on a stand lead down to the runway: flown at the approach speed
        if (data.Stand is not null)
        {
            _plane.SlowFlight = true;
            _plane.FloorHeight = 15f;
        }
        if (data.HelicopterPad is { } pad) FlyHelicopter(vehicle, pad.Position);
        else FlyTheCourse();
        if (data.Ground is not null && !Over)
        {
            var zone = level.GetComponentInChildren<parkingLevel>(true)!;
            var truck = HandOver(zone);
            var site = level.GetComponentInChildren<TruckSite>(true)!;
            if (truck is not null) Drive(truck, site.Transform, () => site.Started);
        }
        else if (data.Stand is not null && !Over)
        {
            LandOnStand(level.GetComponentInChildren<planeParkingLevel>(true)!);
        }
        WaitForTheEnd(30);
    }

    /// <summary>
    /// Gate after gate as the HUD's tag marks them, landing zones included, until the course shows
    /// no goal or the level is decided.
    /// </summary>
    public void FlyTheCourse(double seconds = 420)
    {
        // the course's marks as the radar and the screen show them; a landing zone already held
        // stays on the ground, and the player knows it is done
        var held = new HashSet<Transform>();
        Transform? aimed = null;
        _run.Eyes.Goal = () => aimed = CourseMark(held);
        int passed = -1;
        for (int frame = 0; frame < seconds * 60 && !Over; frame++)
        {
            var s = _run.Eyes.Seen;
            // the course is flown once the screen marks something else (a stand, a hand-over zone) or nothing
            if (frame > 60 && !IsGate(s.Goal) && !IsGate(_run.Eyes.Latest.Goal)) break;
            if (s.Goal.Kind == "landing") _plane.LandOnGoal();
            else _plane.FlyToGoal();
            _run.Step();
            if (Gm.Messages.killEnemise != passed)
            {
                if (passed >= 0 && aimed is { } done && done.GameObject.CompareTag("landing")) held.Add(done);
                passed = Gm.Messages.killEnemise;
                _run.Report.Note($"{_run.PlaySeconds:0} s: {passed} done");
            }
        }
    }

    /// <summary>The nearest gate, finish or landing zone of the course still to do.</summary>
    private Transform? CourseMark(HashSet<Transform> held)
    {
        var from = Gm.FlownVehicle?.Transform.Position ?? default;
        Transform? best = null;
        float bestD = float.MaxValue;
        foreach (var m in Propwash.Engine.Kits.Minimap.Markers)
        {
            var go = m.GameObject;
            if (!go.ActiveInHierarchy || held.Contains(go.Transform) || !(go.CompareTag("point") || go.CompareTag("End") || go.CompareTag("landing"))) continue;
            float d = System.Numerics.Vector3.DistanceSquared(go.Transform.Position, from);
            if (d < bestD)
            {
                bestD = d;
                best = go.Transform;
            }
        }
        return best;
    }

    private static bool IsGate(ScreenMark goal) => goal.Exists && goal.Kind is "point" or "End" or "landing";

    /// <summary>Through the hand-over zone, marked by its beacon; returns the truck the player then drives.</summary>
    public GameObject? HandOver(parkingLevel zone, double seconds = 120)
    {
        _run.Eyes.Goal = () => zone.Used ? null : zone.Transform;
        // a low pass is flown slowly: at full power the dive down to it runs into the ground's trend and pulls out above it
        float cruise = _plane.Cruise;
        _plane.Cruise = _plane.ApproachSpeed + 10f;
        for (int frame = 0; frame < seconds * 60 && !zone.Used && !Over; frame++)
        {
            _plane.FlyToGoal();
            _run.Step();
        }
        _plane.Cruise = cruise;
        _plane.LetGo();
        if (!zone.Used)
        {
            _run.Report.Note("never entered the hand-over zone");
            return null;
        }
        _run.Report.Note($"{_run.PlaySeconds:0} s: handed over");
        _run.Step(parkingLevel.FadeSeconds + 0.2);
        return zone.next_Vehicle;
    }

    /// <summary>
    /// W, S, A and D toward the site marker as the driving camera shows it: on toward it at a
    /// steady pace, slower close in, until the site takes the truck.
    /// </summary>
    public void Drive(GameObject truck, Transform site, Func<bool> arrived, double seconds = 90)
    {
        var hands = _run.Hands;
        _run.Eyes.Goal = () => site;
        for (int frame = 0; frame < seconds * 60 && !arrived() && !Over; frame++)
        {
            var s = _run.Eyes.Seen;
            float speed = s.SpeedMs;
            float turn = 0f;
            if (s.Goal.OnScreen) turn = (s.Goal.Position.X - s.ScreenSize.X * 0.5f) / (s.ScreenSize.X * 0.5f) * 40f;
            else if (s.Goal.Exists) turn = s.Goal.Edge.X >= 0f ? 90f : -90f;
            float distance = s.Goal.Distance ?? 0f;
            float wanted = MathF.Abs(turn) > 45f ? 5f : s.Goal.OnScreen && s.Goal.Position.Y > s.ScreenSize.Y * 0.62f ? 5f : 11f;
            if (distance > 0f && distance < 60f) wanted = 6f;
            hands.Either(Key.A, Key.D, turn > 4f ? 1 : turn < -4f ? -1 : 0);
            hands.Either(Key.S, Key.W, speed < wanted - 1f ? 1 : speed > wanted + 2f ? -1 : 0);
            _run.Step();
        }
        hands.LetGo();
        _run.Report.Note(arrived() ? $"{_run.PlaySeconds:0} s: at the site" : "never reached the site");
    }

    /// <summary>Down onto the stand the way the beacons lead, until it holds the plane.</summary>
    public void LandOnStand(planeParkingLevel stand, double seconds = 150)
    {
        _run.Eyes.Goal = () => stand.Transform;
        for (int frame = 0; frame < seconds * 60 && !Over && !stand.parkChk; frame++)
        {
            _plane.LandOnGoal();
            _run.Step();
        }
        _plane.LetGo();
        _run.Report.Note(stand.parkChk || Gm.Completion.isLC ? $"{_run.PlaySeconds:0} s: on the stand" : "never reached the stand");
    }

    /// <summary>The helicopter lifted off, flown to its pad and let down onto it.</summary>
    public void FlyHelicopter(GameObject heli, System.Numerics.Vector3 pad)
    {
        var pilot = new Helicopter.HeliPilot(_run.Runtime, heli);
        // high enough to clear the hills between the airfields
        pilot.FlyToPad(pad + new System.Numerics.Vector3(0f, 0.3f, 0f), 90f, () => Over, _run.Step);
        _run.Report.Note(pilot.Log);
    }

    /// <summary>Runs on until the level's panel is up, the level is lost, or <paramref name="seconds"/> pass.</summary>
    public void WaitForTheEnd(double seconds)
    {
        _plane.LetGo();
        _run.StepUntil(() => Gm.Completion.completionDone || Gm.Failure.fail, seconds);
    }
}
