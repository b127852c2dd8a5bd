using Propwash.Game.Content;
using Propwash.Game.Tests.Level;
using Propwash.Game.Tests.Pilots;
using Xunit.Abstractions;

namespace Propwash.Game.Tests.Career;

/// <summary>
/// Every Career level won from its first message by a pilot with a player's limits: it sees the
/// screen 0.2 s late and uses the keys, the pointer and the buttons only; nothing moves the plane
/// for it. A level such a pilot cannot win fails here.
/// </summary>
[Collection("GamePlay")]
public class CareerPlaythroughTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels() => new(Enumerable.Range(1, LevelCatalog.Default.Career.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Career_level_is_won_by_a_pilot_with_a_players_limits(int level)
    {
        var f = new GamePlayFixture("Career", level, keys: s => s.SetInt("_score", 0));
        var run = new PilotSession(f, "Career " + level);
        var player = new CareerPlayer(run);
        var data = LevelCatalog.Default.CareerLevel(level);
        player.Play(data, f.Gm.simpleLevelsObjects[level - 1]!);
        var report = run.Finish();
        output.WriteLine(report.Detailed());

        Assert.True(report.Won, report.Detailed());
        Assert.Equal(data.Cockpit, player.CockpitDone);
        Assert.True(f.Gm.Completion.completionDone, report.Detailed());
        Assert.True(f.Sent("Level Career Mode " + level + " Complete"));
        Assert.Equal(level, f.P.LevelUnlock);
        Assert.Equal(player.CoinsAtFinish + f.Gm.Completion.RewardCash + 1000, f.P.score);
        f.Frames(2);
        Assert.True(f.Active("dialLevelComplete"));
        // the last level hides Next and keeps its panel up until the player leaves
        Assert.Equal(level < 20, f.Gm.Completion.nextBtn!.ActiveInHierarchy);
        Assert.Null(f.Gm.Pause.pendingScene);
    }
}
