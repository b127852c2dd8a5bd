using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.UI;
using Propwash.Game.Content;
using Propwash.Game.FreeWorld;
using Propwash.Game.Level;
using Propwash.Game.Tests.Flight;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.FreeWorld;

/// <summary>
/// Each side mission played as a player would: walk to the parked plane with the walk axis, press
/// its board button, take off and fly with the stick and throttle axes into the mission's zone,
/// accept, and fly its goal until the completion panel pays. A mission that cannot be finished
/// fails here.
/// </summary>
[Collection("GamePlay")]
public class FreeMissionsFlownTests
{
    private static readonly FreeWorldContent World = FreeWorldContent.Default;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_mission_is_walked_to_boarded_flown_and_paid(int mission)
    {
        var f = new GamePlayFixture("Free", 0, vehicle: 0, keys: s => { s.SetInt("_score", 0); RawFlight.Keys(s); });
        var input = f.Runtime.GetSystem<InputSystem>().Scripted;
        Click(f, "BtnStartFree");

        // walk: the pick-up volume of plane 0 is a few metres ahead of the start
        for (int i = 0; i < 60 * 8 && !f.Active("pickUpButton[0]"); i++)
        {
            input.HoldAxis("Nav Vertical", 1f, 0.1f);
            f.Frames(1);
        }
        input.ReleaseAxis("Nav Vertical");
        Assert.True(f.Active("pickUpButton[0]"), "the walker never reached the parked plane");
        Click(f, "pickUpButton[0]");
        var plane = f.Find("Player[0]")!;
        Assert.True(plane.ActiveInHierarchy);
        Assert.False(f.Active("player"));

        // take off and fly into the mission zone, accept the offer
        var pilot = new TestPilot(f.Runtime, plane);
        var zone = World.MissionList[mission].Zone;
        bool offered = false;
        for (int i = 0; i < 60 * 120 && !offered; i++)
        {
            FlyToward(pilot, plane.Transform.Position.Y < 25f ? plane.Transform.Position + new Vector3(0f, 40f, 400f) : zone);
            f.Frames(1);
            offered = f.Active("MissionPanel");
        }
        Assert.True(offered, $"mission {mission}: its zone was never reached (plane at {plane.Transform.Position})");
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Click(f, "AcceptMission");
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        var flown = f.Gm.PlaneObj!;
        if (mission == FreeWorldContent.JetMission) Assert.Equal("Player[" + FreeWorldContent.JetPlane + "]", flown.Name);
        pilot = new TestPilot(f.Runtime, flown);

        var m = World.MissionList[mission];
        if (mission == FreeWorldContent.JetMission) ShootTheDrones(f, flown, pilot);
        // the goal: every target in turn, or the finish
        var goals = m.Finish is { } finish ? new List<Vector3> { finish } : m.Targets.ToList();
        int next = 0;
        bool goingAround = false;
        for (int i = 0; i < 60 * 200 && !f.Active("levelcompleteOW"); i++)
        {
            while (next < goals.Count - 1 && Done(f, mission, next)) next++;
            var goal = goals[next];
            float distance = Vector3.Distance(Flat(flown.Transform.Position), Flat(goal));
            // the landing: down to the runway only over the airfield's flat ground
            if (m.Finish is not null && mission == 2) goal = new Vector3(goal.X, distance < 650f ? 3f : 60f, goal.Z);
            // a goal missed close by lies inside the turn: fly on, then come round to it again
            var toGoal = goal - flown.Transform.Position;
            bool aside = Vector3.Dot(Vector3.Normalize(Flat(toGoal)), Vector3.Normalize(Flat(flown.Transform.Forward))) < 0.5f;
            if (aside && distance < 400f) goingAround = true;
            if (goingAround && distance > 900f) goingAround = false;
            if (goingAround) FlyToward(pilot, flown.Transform.Position + Flat(flown.Transform.Forward) * 500f + new Vector3(0f, goal.Y - flown.Transform.Position.Y, 0f));
            else FlyToward(pilot, goal, mission == 2 && distance < 1100f ? 0.25f : 1f);
            f.Frames(1);
        }
        pilot.Release();
        Assert.True(f.Active("levelcompleteOW"), $"mission {mission} was not completed (plane at {flown.Transform.Position}, {f.Gm.Messages.killEnemise} of {f.Gm.Messages.totalEnemies})");
        Assert.Equal(OpenworldComplete.Reward, f.P.score);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// The jet mission: the debug helper only puts the plane a few hundred metres short of the next
    /// drone; the plane's own rounds and missiles, fired with "Fire1", bring each one down.
    /// </summary>
    private static void ShootTheDrones(GamePlayFixture f, GameObject flown, TestPilot pilot)
    {
        var input = f.Runtime.GetSystem<InputSystem>().Scripted;
        var debug = f.Gm.GetComponent<GamePlayDebug>()!;
        var drones = Enumerable.Range(0, FreeWorldContent.JetTargets)
            .Select(i => f.Find("OW_levels[" + FreeWorldContent.JetMission + "]/Target[" + i + "]")!).ToList();
        foreach (var drone in drones)
        {
            float placedAt = -100f;
            for (int i = 0; i < 60 * 40 && drone.ActiveSelf; i++)
            {
                var to = drone.Transform.Position - flown.Transform.Position;
                float now = (float)f.Runtime.Time.GameTime;
                bool passed = Vector3.Dot(to, flown.Transform.Forward) < 0f;
                if (passed || to.Length() > 700f || now - placedAt > 8f)
                {
                    var back = Vector3.Normalize(Flat(to) + new Vector3(0.001f, 0f, 0f));
                    var from = drone.Transform.Position - back * 350f;
                    debug.TeleportPlayer(from.X, from.Y, from.Z, MathF.Atan2(back.X, back.Z) * Mathx.Rad2Deg, 70f);
                    placedAt = now;
                    input.ReleaseButton("Fire1");
                    f.Frames(1);
                    continue;
                }
                FlyToward(pilot, drone.Transform.Position);
                if (Vector3.Dot(Vector3.Normalize(to), flown.Transform.Forward) > 0.97f) input.HoldButton("Fire1", 0.1f);
                else input.ReleaseButton("Fire1");
                f.Frames(1);
            }
            Assert.False(drone.ActiveSelf, $"{drone.Name} was not shot down");
            // it fell to the hits its damage receiver took, not to the plane flying into it
            Assert.True(drone.GetComponent<FreeDroneDamage>()!.HP <= 0, $"{drone.Name} went without being shot");
        }
        input.ReleaseButton("Fire1");
        Assert.Equal(FreeWorldContent.JetTargets, f.Gm.Messages.killEnemise);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static bool Done(GamePlayFixture f, int mission, int target) =>
        f.Find("OW_levels[" + mission + "]/Target[" + target + "]") is { ActiveSelf: false };

    private static void FlyToward(TestPilot pilot, Vector3 goal, float throttle = 1f)
    {
        var d = goal - pilot.Position;
        float heading = MathF.Atan2(d.X, d.Z) * Mathx.Rad2Deg;
        pilot.Throttle(throttle);
        pilot.Steer(heading, goal.Y);
    }

    private static void Click(GamePlayFixture f, string name)
    {
        f.Runtime.MakeCurrent();
        var b = f.Runtime.Scenes.FindActive(name) ?? throw new InvalidOperationException(name + " is not up");
        Assert.Null(UiAutomation.WhyNotClickable(b));
        UiAutomation.Click(b);
        f.Frames(1);
    }
}
