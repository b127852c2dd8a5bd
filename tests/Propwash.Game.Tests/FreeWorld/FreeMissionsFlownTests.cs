using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Game.Content;
using Propwash.Game.FreeWorld;
using Propwash.Game.Tests.Level;
using Propwash.Game.Tests.Pilots;
using Xunit.Abstractions;

namespace Propwash.Game.Tests.FreeWorld;

/// <summary>
/// Each side mission played from a fresh free world as a player would, with the player's limits
/// (the screen 0.2 s late, keys, pointer and buttons only): walk to the parked plane with the
/// forward key, press its board button, take off and fly to the mission's zone (its ring on the
/// screen, its dot on the radar), accept the offer (turning down any other on the way), and fly
/// the goal the arrow points at until the completion panel pays. A mission that cannot be
/// finished fails here.
/// </summary>
[Collection("GamePlay")]
public class FreeMissionsFlownTests(ITestOutputHelper output)
{
    private static bool Trace => Environment.GetEnvironmentVariable("PROPWASH_TRACE") == "free";

    private static readonly FreeWorldContent World = FreeWorldContent.Default;

    /// <summary>
    /// Off the apron as a player goes: onto the runway's heading (it runs north, as the screen
    /// shows) with A and D steering the wheels, full power, and the nose pulled up with S at
    /// flying speed until the wheels are well clear.
    /// </summary>
    private static void TakeOff(PilotSession run, Sight s)
    {
        var hands = run.Hands;
        hands.Press(Key.LeftShift);
        hands.Release(Key.LeftControl);
        float off = Mathx.DeltaAngle(s.Heading, 0f);
        bool rolling = (s.Height ?? 0f) < 2f;
        hands.Either(Key.A, Key.D, rolling && off > 3f ? 1 : rolling && off < -3f ? -1 : 0);
        hands.Either(Key.W, Key.S, s.SpeedMs > 36f && MathF.Abs(off) < 10f ? 1 : 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_mission_is_walked_to_boarded_flown_and_paid(int mission)
    {
        var f = new GamePlayFixture("Free", 0, vehicle: 0, keys: s => s.SetInt("_score", 0));
        var run = new PilotSession(f, "free mission " + mission);
        var hands = run.Hands;
        run.Step();
        Assert.True(hands.Click("BtnStartFree"), "the free world's start panel has no start button");

        // on foot: the parked plane stands a few metres ahead of the start
        hands.Press(Key.W);
        Assert.True(run.StepUntil(() => run.Active("pickUpButton[0]"), 8), "the walker never reached the parked plane");
        hands.Release(Key.W);
        run.Step();
        Assert.True(hands.Click("pickUpButton[0]"), "the board button cannot be pressed");
        run.Step();
        Assert.True(f.Find("Player[0]")!.ActiveInHierarchy);

        // off the apron and to the zone: its ring drawn in the world, its dot on the radar
        var zone = f.Find("OW_Triggers[" + mission + "]")!.Transform;
        run.Eyes.Goal = () => zone;
        var plane = new PlanePilot(run);
        string offer = World.MissionList[mission].Objective;
        bool offered = false;
        for (int i = 0; i < 60 * 150 && !offered; i++)
        {
            var seen = run.Eyes.Seen;
            if (i < 60 * 30 && (seen.Height ?? 0f) < 6f) TakeOff(run, seen);
            else plane.FlyToGoal();
            run.Step();
            if (Trace && i % 30 == 0) { var q = run.Eyes.Seen; output.WriteLine($"{i / 60f:0.0} goal {q.Goal.OnScreen} {q.Goal.Position:0} edge {q.Goal.Edge:0.0} h={q.Height} v={q.SpeedKmh} bank={q.Bank:0} pitch={q.Pitch:0} thr={q.Throttle:0.00} [{f.Gm.PlaneObj?.Transform.Position:0}]"); }
            if (!run.Active("MissionPanel")) continue;
            // an offer read off its panel: ours is accepted, any other turned down
            var text = f.Find("MissionPanel")!.GetComponentsInChildren<Propwash.Engine.UI.Text>().Select(t => t.Value);
            offered = text.Contains(offer);
            plane.LetGo();
            if (!offered) Assert.True(hands.Click("RejectMission"), "another mission's offer cannot be turned down");
        }
        Assert.True(offered, $"mission {mission}: its zone was never reached; {run.Report.Detailed()}");
        double reachedAt = run.Frames / 60.0;
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.True(hands.Click("AcceptMission"));
        run.Step();
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        var flown = f.Gm.PlaneObj!;
        if (mission == FreeWorldContent.JetMission) Assert.Equal("Player[" + FreeWorldContent.JetPlane + "]", flown.Name);

        // the goal: what the arrow over the plane points at, the next target still up or the finish
        var goals = f.Find("OW_levels[" + mission + "]")!.Transform;
        run.Eyes.Goal = () =>
        {
            for (int k = 0; k < goals.ChildCount; k++)
                if (goals.GetChild(k).GameObject.ActiveSelf) return goals.GetChild(k);
            return null;
        };
        bool landing = World.MissionList[mission].Finish is { Y: < 20f };
        bool drones = mission == FreeWorldContent.JetMission;
        for (int i = 0; i < 60 * 240 && !run.Active("levelcompleteOW"); i++)
        {
            var s = run.Eyes.Seen;
            if (landing && s.Goal.Distance is < 1200f or null && (s.Height ?? 100f) < 120f && s.Goal.OnScreen) plane.LandOnGoal();
            else plane.FlyToGoal();
            // the guns: the trigger held while the drone sits on the nose
            if (drones) hands.Hold(Key.Space, s.Goal.OnScreen && s.Nose is { } nose && (s.Goal.Position - nose).Length() < s.ScreenSize.Y * 0.06f);
            run.Step();
        }
        hands.LetGo();
        var report = run.Finish(won: run.Active("levelcompleteOW"));
        report.Seconds = run.Frames / 60.0 - reachedAt;
        output.WriteLine(report + $" (zone reached after {reachedAt:0.0} s)");
        Assert.True(report.Won, $"mission {mission} was not completed ({f.Gm.Messages.killEnemise} of {f.Gm.Messages.totalEnemies}); {report.Detailed()}");
        Assert.Equal(OpenworldComplete.Reward, f.P.score);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        if (drones)
            for (int d = 0; d < FreeWorldContent.JetTargets; d++)
                Assert.True(f.Find("OW_levels[" + mission + "]/Target[" + d + "]")!.GetComponent<FreeDroneDamage>()!.HP <= 0, $"drone {d} went without being shot");
    }
}
