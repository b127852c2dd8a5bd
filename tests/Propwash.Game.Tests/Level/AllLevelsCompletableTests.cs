using Propwash.Game.Content;
using Propwash.Engine.UI;
using Propwash.Game.Level;

namespace Propwash.Game.Tests.Level;

/// <summary>
/// Every shipped race can be won: its messages closed as a player would, then its course flown
/// objective by objective with the debug helper; the reward is paid and the next race opens.
/// (Career levels, which end on the ground too, are played through the controls in Career/CareerPlaythroughTests.)
/// </summary>
[Collection("GamePlay")]
public class AllLevelsCompletableTests
{
    public static TheoryData<int> AirRaceLevels() => new(Enumerable.Range(1, LevelCatalog.Default.AirRace.Count));

    /// <summary>Closes whatever message is up until play runs, then flies the course; returns the coins held when the objective was met.</summary>
    private static int Drive(GamePlayFixture f, double seconds)
    {
        bool flying = false;
        int coinsAtFinish = -1;
        for (int frame = 0; frame < seconds * 60 && !f.Gm.Completion.completionDone; frame++)
        {
            f.Frames(1);
            if (frame % 10 != 0) continue;
            if (coinsAtFinish < 0 && f.Gm.Completion.isLC) coinsAtFinish = f.P.score;
            if (f.Gm.gameStart)
            {
                if (!flying && (f.P.Mode != 2 || f.Active("planeControls")))
                {
                    f.Gm.GetComponent<GamePlayDebug>()!.CompleteCourse();
                    flying = true;
                }
                continue;
            }
            foreach (var name in new[] { "skipBtn", "SkipMsgBtn" })
                if (f.Find(name) is { ActiveInHierarchy: true } b && UiAutomation.WhyNotClickable(b) == null) UiAutomation.Click(b);
        }
        return coinsAtFinish;
    }

    [Theory]
    [MemberData(nameof(AirRaceLevels))]
    public void AirRace_level_can_be_won(int level)
    {
        var f = new GamePlayFixture("AirRace", level, vehicle: 0, keys: s => s.SetInt("_score", 0));
        int coins = Drive(f, 60);
        Assert.True(f.Gm.Completion.completionDone, $"race {level} not won (lap {Propwash.Game.Race.checkPointSc.instance?.Lapcounter}/{f.Gm.Messages.targetLaps})");
        Assert.False(f.Active("dailGameOver"));
        Assert.True(f.Sent("Air Race Mode Level " + level + " Complete"));
        // every gate of every lap was flown through: 100 coins each
        var race = Propwash.Game.Content.LevelCatalog.Default.AirRace[level - 1];
        Assert.Equal(race.TargetCheckPoints * race.TargetLaps * 100, coins);
        Assert.Equal(coins + f.Gm.Completion.RewardCash + 1000, f.P.score);
        Assert.Equal(level, f.P.LevelUnlockRace);
        Assert.InRange(f.Store.GetFloat("BestTimeLevel" + level), 0.5f, 60f);
        Assert.Equal(level < 10, f.Gm.Completion.nextBtn!.ActiveInHierarchy);
    }
}
