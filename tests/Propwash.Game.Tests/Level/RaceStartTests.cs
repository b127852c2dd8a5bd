using System.Numerics;
using Propwash.Engine.Input;
using Propwash.Game.Level;

namespace Propwash.Game.Tests.Level;

/// <summary>A race starts fair: nobody moves before GO, the time runs from GO, the best time is the lowest.</summary>
[Collection("GamePlay")]
public class RaceStartTests
{
    [Theory]
    [InlineData(0.2f, true)]   // a stored time better than this run (the debug helper flies the course in under a second) stays
    [InlineData(999f, false)]  // a worse stored time gives way
    public void The_plane_waits_for_GO_the_time_runs_from_GO_and_the_best_time_is_kept(float stored, bool storedStays)
    {
        var f = new GamePlayFixture("AirRace", 1, vehicle: 0, keys: s => s.SetFloat("BestTimeLevel1", stored));
        f.StartPlay();
        var plane = f.Gm.FlownVehicle!;
        var start = plane.Transform.Position;
        var input = f.Runtime.GetSystem<InputSystem>().Scripted;
        input.HoldAxis("Throttle", 1f, 3f);
        input.HoldAxis("Vertical", -1f, 3f);
        f.Seconds(3); // "3", "2", "1": the plane must not have gone anywhere
        Assert.True(Vector3.Distance(start, plane.Transform.Position) < 0.5f, "the plane moved before GO");
        Assert.False(f.Active("go_image"));
        f.Seconds(1.2);
        Assert.True(f.Active("go_image"));
        float go = (float)f.Runtime.Time.GameTime;
        Assert.InRange(f.Gm.startTime, go - 1.3f, go); // timed from GO (shown 1.3 s), not from the level load

        f.Gm.GetComponent<GamePlayDebug>()!.CompleteCourse();
        for (int i = 0; i < 60 * 60 && !f.Gm.Completion.completionDone; i++) f.Frames(1);
        Assert.True(f.Gm.Completion.completionDone);
        float best = f.Store.GetFloat("BestTimeLevel1");
        if (storedStays) Assert.Equal(stored, best);
        else Assert.True(best > 0f && best < (float)f.Runtime.Time.GameTime - go + 0.1f, $"best time {best}");
    }
}
