using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Game.Content;
using Propwash.Game.Level;
using Propwash.Game.Race;
using Propwash.Game.Tests.Flight;
using Xunit.Abstractions;

namespace Propwash.Game.Tests.Level;

/// <summary>
/// Every AirRace level won by a plane flown through the stick and throttle axes at a player's
/// pace, ahead of its rivals: the courses follow the plane's turns and the rivals can be beaten.
/// The whole course is flown, no leg skipped, so the race time is the one a player would fly.
/// </summary>
[Collection("GamePlay")]
public class AirRaceFlownTests(ITestOutputHelper output)
{
    public static TheoryData<int> Races() => new(Enumerable.Range(1, LevelCatalog.Default.AirRace.Count));

    /// <summary>Seconds the fastest rival needs for its laps: its path flown at its speed from GO.</summary>
    private static float FastestRival(AirRaceLevelData race)
    {
        float best = float.MaxValue;
        foreach (var o in race.Opponents)
        {
            var p = o.Path;
            float lap = 0f;
            for (int i = 1; i < p.Count; i++) lap += Vector3.Distance(p[i - 1], p[i]);
            float distance = Vector3.Distance(o.Start.Position, p[0]) + lap + (o.Laps - 1) * (lap + Vector3.Distance(p[^1], p[0]));
            best = MathF.Min(best, distance / o.Speed);
        }
        return best;
    }

    [Theory]
    [MemberData(nameof(Races))]
    public void AirRace_level_is_won_flown_through_the_axes_at_a_cruise_of_62_m_s(int level)
    {
        const float Cruise = 62f;
        var f = new GamePlayFixture("AirRace", level, vehicle: 0, keys: s => { s.SetInt("_score", 0); RawFlight.Keys(s); });
        f.StartPlay();
        for (int i = 0; i < 60 * 8 && !f.Active("planeControls"); i++) f.Frames(1);
        var gm = f.Gm;
        var plane = gm.FlownVehicle!;
        var pilot = new TestPilot(f.Runtime, plane);
        Transform? firstGate = null;
        float flown = 0f;
        var last = pilot.Position;
        for (int frame = 0; frame < 60 * 600 && !gm.Completion.isLC && !gm.Failure.fail; frame++)
        {
            f.Frames(1);
            if (!plane.ActiveInHierarchy) continue;
            flown += Vector3.Distance(last, pilot.Position);
            last = pilot.Position;
            var gate = NextCheckpoint.From(plane);
            firstGate ??= gate;
            // full power off the ground and through the first gate, then the throttle worked toward the cruise
            pilot.Throttle(gate == firstGate ? 1f : Math.Clamp(0.7f + (Cruise - pilot.Speed) * 0.08f, 0.3f, 1f));
            pilot.Brakes(false);
            if (pilot.Position.Y < 20f && pilot.Speed < 55f)
            {
                pilot.Stick(0f, pilot.Speed > 45f ? 8f : 0f);
                continue;
            }
            if (gate is null) continue;
            var to = gate.Position - pilot.Position;
            pilot.Steer(MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg, gate.Position.Y, maxBank: 50f);
        }
        pilot.Release();
        var race = LevelCatalog.Default.AirRace[level - 1];
        float rival = FastestRival(race);
        Assert.False(gm.Failure.fail, $"race {level} lost: {gm.Failure.reason} at {pilot.Position}, lap {checkPointSc.instance?.Lapcounter}, next gate {NextCheckpoint.From(plane)?.Position}");
        Assert.True(gm.Completion.isLC, $"race {level} not finished: lap {checkPointSc.instance?.Lapcounter}");
        float time = gm.lapTime;
        output.WriteLine($"race {level}: {time:0.0} s ({flown:0} m flown, {flown / time:0.0} m/s on average) against the fastest rival's {rival:0.0} s");
        Assert.True(time < rival, $"race {level}: {time:0.0} s, the rival needs only {rival:0.0} s");
    }
}
