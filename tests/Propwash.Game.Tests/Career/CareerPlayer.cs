using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.UI;
using Propwash.Engine.Vehicles;
using Propwash.Game.Level;
using Propwash.Game.Race;
using Propwash.Game.Tests.Flight;
using Propwash.Game.Tests.Level;
using Propwash.Game.Vehicles;

namespace Propwash.Game.Tests.Career;

/// <summary>
/// Plays a Career level as a player does, through the buttons and the named axes: closes the
/// messages, takes off, flies each gate, passes the hand-over zone and drives the truck to its
/// site, or lands and rolls onto the stand. The debug helper only skips long legs: it puts the plane
/// a short way before the next gate (or the zone, or the runway), lined up, and the rest is flown.
/// </summary>
internal sealed class CareerPlayer
{
    private readonly GamePlayFixture _f;
    private readonly ScriptedInputDevice _input;
    private readonly List<string> _log = new();

    public CareerPlayer(GamePlayFixture f)
    {
        _f = f;
        _input = f.Runtime.GetSystem<InputSystem>().Scripted;
    }

    private GameManager Gm => _f.Gm;

    private GamePlayDebug Debug => Gm.GetComponent<GamePlayDebug>()!;

    public string Log => string.Join("; ", _log);

    /// <summary>The coins held on the frame the level was won (before the reward is paid), or −1.</summary>
    public int CoinsAtFinish { get; private set; } = -1;

    private void Step()
    {
        _f.Frames(1);
        if (CoinsAtFinish < 0 && Gm.Completion.isLC) CoinsAtFinish = _f.P.score;
    }

    private bool Over => Gm.Completion.isLC || Gm.Failure.fail;

    /// <summary>The cockpit checklist was opened and worked through.</summary>
    public bool CockpitDone { get; private set; }

    /// <summary>The opening messages closed with their buttons, the cockpit checklist clicked through, until play runs.</summary>
    public void StartPlay()
    {
        for (int frame = 0; frame < 60 * 40 && !Gm.gameStart; frame++)
        {
            Step();
            if (frame % 10 != 0) continue;
            if (Gm.cokPitView is { ActiveInHierarchy: true })
            {
                // the door also fastens the belt and turns the switch on
                foreach (var name in new[] { "doorBtn", "pressureBtn", "EngineStartBtn" })
                {
                    var b = _f.Find(name)!;
                    if (UiAutomation.WhyNotClickable(b) is { } why) throw new InvalidOperationException(name + ": " + why);
                    UiAutomation.Click(b);
                    Step();
                }
                CockpitDone = !Gm.cokPitView.ActiveInHierarchy;
                _log.Add("cockpit " + (CockpitDone ? "done" : "still open"));
                continue;
            }
            foreach (var name in new[] { "skipBtn", "SkipMsgBtn" })
                if (_f.Find(name) is { ActiveInHierarchy: true } b && UiAutomation.WhyNotClickable(b) == null) UiAutomation.Click(b);
        }
        if (!Gm.gameStart) throw new InvalidOperationException("play never began");
    }

    /// <summary>Full throttle down the runway, lift off and climb to 60 m (a runway start only).</summary>
    public void TakeOff(GameObject plane)
    {
        var pilot = new TestPilot(_f.Runtime, plane);
        if (pilot.Speed > 20f || pilot.Controller.Altitude > 10f) return;
        float heading = pilot.Heading;
        for (int frame = 0; frame < 60 * 40 && !Over && pilot.Controller.Altitude < 40f; frame++)
        {
            pilot.Throttle(1f);
            if (pilot.Speed < 32f) pilot.Stick(0f, 0f);
            else pilot.Steer(heading, plane.Transform.Position.Y + 30f);
            Step();
        }
        _log.Add($"took off at {pilot.Position}");
    }

    /// <summary>Every gate of the course in turn, until none is left or the level is decided.</summary>
    public void FlyTheGates(GameObject plane)
    {
        var pilot = new TestPilot(_f.Runtime, plane);
        for (int gate = 0; gate < 40 && !Over; gate++)
        {
            var target = NextTarget(plane);
            if (target is null) break;
            if (target.GameObject.CompareTag("landing"))
            {
                int before = Gm.Messages.killEnemise;
                LandIn(pilot, target, () => Gm.Messages.killEnemise > before);
                _landed.Add(target.GameObject);
                _log.Add($"landing {gate} {(Gm.Messages.killEnemise > before ? "held" : "missed")}");
                continue;
            }
            TakeOff(plane);
            var fwd = target.Forward;
            float d = Vector3.Distance(pilot.Position, target.Position);
            if (d > 260f)
            {
                var from = target.Position - fwd * 200f;
                Debug.TeleportPlayer(from.X, from.Y, from.Z, Heading(fwd), 55f);
            }
            FlyThrough(pilot, target, 20f);
            _log.Add($"gate {gate} {(target.GameObject.ActiveInHierarchy ? "missed" : "passed")}");
        }
        pilot.Release();
    }

    /// <summary>
    /// A landing zone held for its 2 s: rolled into from the runway, or, in the air, lined up on
    /// final 700 m out along its facing, glided down, touched down and braked to a stop inside it.
    /// </summary>
    private readonly HashSet<GameObject> _landed = new();

    /// <summary>
    /// The nearest gate or landing zone still to do (a held landing zone stays switched on): on the
    /// ground a landing zone just ahead first, else the gates before any landing.
    /// </summary>
    private Transform? NextTarget(GameObject plane)
    {
        bool airborne = plane.GetComponent<Propwash.Game.Flight.AeroplaneController>()!.Altitude > 10f;
        if (!airborne && Nearest(plane, "landing") is { } ahead && Vector3.Distance(ahead.Position, plane.Transform.Position) < 300f) return ahead;
        return Nearest(plane, "point") ?? Nearest(plane, "landing");
    }

    private Transform? Nearest(GameObject plane, string first)
    {
        Transform? best = null;
        float bestD = float.MaxValue;
        foreach (var m in Propwash.Engine.Kits.Minimap.Markers)
        {
            var go = m.GameObject;
            if (!go.ActiveInHierarchy || _landed.Contains(go)) continue;
            bool wanted = first == "landing" ? go.CompareTag("landing") : go.CompareTag("point") || go.CompareTag("End");
            if (!wanted) continue;
            float d = Vector3.DistanceSquared(go.Transform.Position, plane.Transform.Position);
            if (d < bestD)
            {
                bestD = d;
                best = go.Transform;
            }
        }
        return best;
    }

    private void LandIn(TestPilot pilot, Transform zone, Func<bool> held)
    {
        var at = zone.Position;
        var fwd = zone.Forward;
        fwd.Y = 0f;
        fwd = Vector3.Normalize(fwd);
        if (pilot.Controller.Altitude > 10f)
        {
            var from = at - fwd * 700f;
            Debug.TeleportPlayer(from.X, 30f, from.Z, Heading(fwd), 40f);
        }
        for (int frame = 0; frame < 60 * 40 && !Over && !held(); frame++)
        {
            float togo = Vector3.Dot(at - pilot.Position, fwd);
            bool onGround = pilot.Controller.Altitude < 3f;
            if (!onGround)
            {
                pilot.Steer(Heading(at - pilot.Position), MathF.Max(1f, (togo - 60f) * 0.045f), 10f);
                pilot.Throttle(pilot.Speed < 34f ? 0.7f : 0.3f);
                pilot.Brakes(false);
            }
            else
            {
                pilot.Stick(0f, 0f);
                bool inside = togo < 15f;
                pilot.Throttle(inside ? 0f : pilot.Speed < 10f ? 0.5f : 0f);
                pilot.Brakes(inside || pilot.Speed > 14f);
            }
            Step();
        }
        pilot.Release();
    }

    private void FlyThrough(TestPilot pilot, Transform target, float seconds)
    {
        for (int frame = 0; frame < seconds * 60 && !Over && target.GameObject.ActiveInHierarchy; frame++)
        {
            var to = target.Position - pilot.Position;
            pilot.Steer(Heading(to), target.Position.Y, 45f);
            pilot.Throttle(pilot.Speed < 55f ? 1f : 0.6f);
            Step();
        }
    }

    /// <summary>Low through the hand-over zone; returns the truck the player then drives.</summary>
    public GameObject HandOver(GameObject plane, parkingLevel zone)
    {
        var pilot = new TestPilot(_f.Runtime, plane);
        var centre = zone.Transform.Position;
        var from = centre + new Vector3(0f, 0f, -260f);
        from.Y = 40f;
        Debug.TeleportPlayer(from.X, from.Y, from.Z, 0f, 50f);
        for (int frame = 0; frame < 60 * 15 && !zone.Used; frame++)
        {
            pilot.Steer(Heading(centre - pilot.Position), 35f);
            pilot.Throttle(0.8f);
            Step();
        }
        pilot.Release();
        if (!zone.Used) throw new InvalidOperationException("the plane never entered the hand-over zone: " + pilot.Position);
        _f.Seconds(parkingLevel.FadeSeconds + 0.2);
        var truck = zone.next_Vehicle!;
        _log.Add("handed over at " + pilot.Position);
        return truck;
    }

    /// <summary>W to speed up, S to slow, A/D to aim at the site, until the site takes the truck.</summary>
    public void Drive(GameObject truck, Vector3 site, Func<bool> arrived, float seconds = 60f)
    {
        var car = truck.GetComponent<CarController>()!;
        for (int frame = 0; frame < seconds * 60 && !arrived() && !Over; frame++)
        {
            var to = site - truck.Transform.Position;
            to.Y = 0f;
            float error = Mathx.DeltaAngle(Heading(truck.Transform.Forward), Heading(to));
            float wanted = to.Length() < 40f ? 6f : 13f;
            _input.HoldAxis("Horizontal", Mathx.Clamp(error / 20f, -1f, 1f), 0.1f);
            _input.HoldAxis("Vertical", car.ForwardSpeed < wanted ? 1f : car.ForwardSpeed > wanted + 2f ? -0.6f : 0f, 0.1f);
            Step();
        }
        _input.ReleaseAxis("Horizontal");
        _input.ReleaseAxis("Vertical");
        _log.Add($"drove to {truck.Transform.Position} (site {site})");
    }

    /// <summary>Lined up on final 700 m out, glides down onto the runway and rolls onto the stand.</summary>
    public void LandOnStand(GameObject plane, planeParkingLevel stand)
    {
        var pilot = new TestPilot(_f.Runtime, plane);
        var at = stand.Transform.Position;
        var fwd = stand.Transform.Forward;
        var from = at - fwd * 700f;
        Debug.TeleportPlayer(from.X, 30f, from.Z, Heading(fwd), 40f);
        for (int frame = 0; frame < 60 * 40 && !Over && !stand.parkChk; frame++)
        {
            float togo = Vector3.Dot(at - pilot.Position, fwd);
            // a 2.5° slope to the stand's near edge, then hold it just off the runway
            float glide = MathF.Max(1.2f, (togo - 80f) * 0.045f);
            pilot.Steer(Heading(fwd) + Mathx.Clamp(Vector3.Dot(at - pilot.Position, stand.Transform.Right) * 0.5f, -10f, 10f), glide, 10f);
            // down on the runway: throttle closed and brakes on, so the stand takes it at taxi speed
            bool down = pilot.Controller.Altitude < 3f;
            bool near = togo < 30f;
            pilot.Throttle(down ? (near || pilot.Speed > 15f ? 0f : 0.4f) : pilot.Speed < 34f ? 0.7f : pilot.Speed < 38f ? 0.3f : 0f);
            pilot.Brakes(down && (near || pilot.Speed > 25f));
            Step();
        }
        pilot.Release();
        _log.Add($"on the stand: {stand.parkChk} at {pilot.Position}, {pilot.Speed:0} m/s");
    }

    /// <summary>The helicopter lifted off, flown to its pad and let down onto it through the axes alone.</summary>
    public void FlyHelicopter(GameObject heli, Vector3 pad)
    {
        var pilot = new Helicopter.HeliPilot(_f.Runtime, heli);
        // high enough to clear the hills between the airfields
        pilot.FlyToPad(pad + new Vector3(0f, 0.3f, 0f), 90f, () => Over, Step);
        _log.Add(pilot.Log);
    }

    /// <summary>Runs on until the level is won, lost or <paramref name="seconds"/> pass.</summary>
    public void WaitForTheEnd(double seconds)
    {
        for (int frame = 0; frame < seconds * 60 && !Gm.Completion.completionDone && !Gm.Failure.fail; frame++) Step();
    }

    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathx.Rad2Deg;
}
