/*
 * Plays Career level 2 from a stored score of 250, earns 300 more through scorePlus, ends the
 * level as won or lost, and reads the figures off the matching panel. Simulated seconds pass
 * before the asserts so that the panel is up and filled in.
 */
namespace Propwash.Game.Tests.Level;

/// <summary>The end panels list every coin the level moved, and their lines add up.</summary>
[Collection("GamePlay")]
public class LevelCoinsPanelTests
{
    [Fact]
    public void A_won_level_lists_the_coins_collected_in_flight_and_its_lines_add_up()
    {
        var f = new GamePlayFixture("Career", 2, keys: s => s.SetInt("_score", 250));
        f.StartPlay();
        f.Gm.scorePlus(100);
        f.Gm.scorePlus(200);
        f.Gm.LevelComplete();
        f.Seconds(8);
        var c = f.Gm.Completion;
        int reward = int.Parse(c.LevelRTxt!.Value), time = int.Parse(c.TimeRewardeTxt!.Value), distance = int.Parse(c.DistanceRewardText!.Value);
        Assert.Equal("300", c.FlightCoinsTxt!.Value);
        // The flight coins are a line of their own, so leaving them out of either sum would put
        // the panel 300 away from the stored score.
        Assert.Equal(reward + time + distance + 300, int.Parse(c.EarnedCoinsTxt!.Value));
        Assert.Equal(250 + int.Parse(c.EarnedCoinsTxt.Value), f.P.score);
        Assert.Equal(f.P.score.ToString(), c.TotalCoinsTxt!.Value);
    }

    [Fact]
    public void A_lost_level_says_what_it_collected_on_the_way()
    {
        var f = new GamePlayFixture("Career", 2, keys: s => s.SetInt("_score", 250));
        f.StartPlay();
        f.Gm.scorePlus(300);
        f.Gm.GameOver();
        f.Seconds(4);
        Assert.Equal("300", f.Gm.Failure.failrewardTx!.Value);
        Assert.Equal("550", f.Gm.Failure.totConis!.Value);
    }
}
