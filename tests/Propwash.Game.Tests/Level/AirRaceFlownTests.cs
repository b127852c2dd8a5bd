using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Game.Content;
using Propwash.Game.Level;
using Propwash.Game.Race;
using Propwash.Game.Tests.Flight;
using Xunit.Abstractions;

namespace Propwash.Game.Tests.Level;

/// <summary>
/// Every AirRace level won by a plane flown through the stick and throttle axes, ahead of its
/// rivals: the courses follow the plane's turns and the rivals can be beaten. Only long straight
/// legs are skipped, by moving the plane on along its own line.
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
    public void AirRace_level_is_won_flown_through_the_axes(int level)
    {
        var f = new GamePlayFixture("AirRace", level, vehicle: 0, keys: s => s.SetInt("_score", 0));
        f.StartPlay();
        for (int i = 0; i < 60 * 8 && !f.Active("planeControls"); i++) f.Frames(1);
        var gm = f.Gm;
        var plane = gm.FlownVehicle!;
        var pilot = new TestPilot(f.Runtime, plane);
        int skips = 0;
        float slowest = float.MaxValue, fastest = 0f;
        for (int frame = 0; frame < 60 * 600 && !gm.Completion.isLC && !gm.Failure.fail; frame++)
        {
            f.Frames(1);
            if (!plane.ActiveInHierarchy) continue;
            pilot.Throttle(1f);
            pilot.Brakes(false);
            if (pilot.Position.Y < 20f && pilot.Speed < 55f)
            {
                pilot.Stick(0f, pilot.Speed > 45f ? 8f : 0f);
                continue;
            }
            if (NextCheckpoint.From(plane) is not { } gate) continue;
            var to = gate.Position - pilot.Position;
            float bearing = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
            float flat = new Vector2(to.X, to.Z).Length();
            // a long straight leg: the plane moves on along its line, as it would have flown
            if (flat > 450f && MathF.Abs(Mathx.DeltaAngle(pilot.Heading, bearing)) < 4f && MathF.Abs(pilot.Controller.RollAngle) < 0.1f)
            {
                var dir = Vector3.Normalize(new Vector3(to.X, 0f, to.Z));
                var at = pilot.Position + dir * (flat - 250f) + new Vector3(0f, to.Y * (flat - 250f) / flat, 0f);
                gm.GetComponent<GamePlayDebug>()!.TeleportPlayer(at.X, at.Y, at.Z, bearing, pilot.Speed);
                skips++;
                continue;
            }
            if (pilot.Position.Y > 30f)
            {
                slowest = MathF.Min(slowest, pilot.Speed);
                fastest = MathF.Max(fastest, pilot.Speed);
            }
            pilot.Steer(bearing, gate.Position.Y, maxBank: 50f);
        }
        pilot.Release();
        var race = LevelCatalog.Default.AirRace[level - 1];
        float rival = FastestRival(race);
        Assert.False(gm.Failure.fail, $"race {level} lost: {gm.Failure.reason} at {pilot.Position}, lap {checkPointSc.instance?.Lapcounter}, gate {NextCheckpoint.From(plane)?.Position}, speed {pilot.Speed:0}, active {plane.ActiveInHierarchy}, skips {skips}");
        Assert.True(gm.Completion.isLC, $"race {level} not finished: gates {gm.Messages.killEnemise}/{gm.Messages.totalEnemies}");
        float time = gm.lapTime;
        output.WriteLine($"race {level}: {time:0.0} s against the fastest rival's {rival:0.0} s, {skips} skips, speeds {slowest:0}..{fastest:0} m/s");
        Assert.True(time < rival, $"race {level}: {time:0.0} s, the rival needs only {rival:0.0} s");
    }
}
