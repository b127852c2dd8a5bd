using Propwash.Game.Content;
using Propwash.Game.Race;
using Propwash.Game.Tests.Pilots;
using Xunit.Abstractions;

namespace Propwash.Game.Tests.Level;

/// <summary>
/// Every AirRace level won from the start line by a pilot with a player's limits, ahead of a
/// rival that flies its whole course and inside the clock; the reward, the unlock and the best
/// time follow. A race such a pilot cannot win fails here.
/// </summary>
[Collection("GamePlay")]
public class AirRaceFlownTests(ITestOutputHelper output)
{
    public static TheoryData<int> Races() => new(Enumerable.Range(1, LevelCatalog.Default.AirRace.Count));

    /// <summary>Flies a race (AirRace or a Tournament stage) from GO to its end; returns the report with its margins.</summary>
    internal static RunReport FlyRace(PilotSession run, Func<bool> finished, int laps, double seconds = 600)
    {
        var gm = run.Gm;
        // the controls come up at GO
        run.StepUntil(() => run.Active("planeControls"), 10);
        var pilot = new PlanePilot(run);
        int lap = 0;
        bool crossed = false;
        for (int frame = 0; frame < seconds * 60 && !finished() && !gm.Failure.fail; frame++)
        {
            pilot.FlyToGoal();
            run.Step();
            if (!crossed && checkPointSc.instance is { isPlayerReached: true })
            {
                // the finish line on the last lap: the margins are taken here
                crossed = true;
                run.Report.Seconds = run.PlaySeconds;
                run.Report.AheadOfRival = RivalGap.NearestToFinish(gm.ComputerPlanes(), laps);
                if (run.Report.TimeLimit is not null) run.Report.TimeLeft = gm.Clock.m_leftTime;
            }
            if (checkPointSc.instance is { } course && course.Lapcounter != lap)
            {
                lap = course.Lapcounter;
                run.Report.Note($"{run.PlaySeconds:0} s: lap {lap}");
            }
        }
        pilot.LetGo();
        return run.Finish(finished());
    }

    [Theory]
    [MemberData(nameof(Races))]
    public void AirRace_level_is_won_by_a_pilot_with_a_players_limits(int level)
    {
        var f = new GamePlayFixture("AirRace", level, vehicle: 0, keys: s => s.SetInt("_score", 0));
        var run = new PilotSession(f, "AirRace " + level);
        run.StartPlay();
        var race = LevelCatalog.Default.AirRace[level - 1];
        var report = FlyRace(run, () => f.Gm.Completion.isLC, race.TargetLaps);
        output.WriteLine(report.Detailed());
        Assert.True(report.Won, report.Detailed());
        Assert.NotNull(report.AheadOfRival);

        run.StepUntil(() => f.Gm.Completion.completionDone, 20);
        Assert.True(f.Sent("Air Race Mode Level " + level + " Complete"));
        Assert.Equal(level, f.P.LevelUnlockRace);
        // every gate of every lap paid its 100 coins, then the reward
        Assert.Equal(race.TargetCheckPoints * race.TargetLaps * 100 + f.Gm.Completion.RewardCash + 1000, f.P.score);
        Assert.InRange(f.Store.GetFloat("BestTimeLevel" + level), 1f, level * 100f);
        Assert.Equal(level < 10, f.Gm.Completion.nextBtn!.ActiveInHierarchy);
    }
}
