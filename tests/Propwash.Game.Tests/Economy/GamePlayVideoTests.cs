/*
 * Checks the coins paid by rewarded videos on the level-complete dialog and in the pause panel.
 * Both kinds of test swap in a simulated ads service with instant settings before play starts,
 * then compare the score with the figure noted just before the video.
 */
using Propwash.Engine.Services;
using Propwash.Engine.UI;
using Propwash.Game.Economy;
using Propwash.Game.Level;
using Propwash.Game.State;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Economy;

/// <summary>The two videos of the gameplay scene: the double level reward (11) and coins in flight (12).</summary>
[Collection("GamePlay")]
public class GamePlayVideoTests
{
    /// <summary>
    /// Plays career level 1 to its complete dialog. The dReward value goes into the stored keys as
    /// the fixture is made, so it is there before play starts.
    /// </summary>
    private static GamePlayFixture CompletedCareerOne(int dReward)
    {
        var f = new GamePlayFixture("Career", 1, keys: s => s.SetInt("dReward", dReward));
        f.Runtime.SetService<IAdsService>(new SimulatedAdsService(AdsSettings.Instant));
        f.StartPlay();
        var debug = f.Gm.GetComponent<GamePlayDebug>()!;
        // Three checkpoints finish this level; the seconds after the loop give the dialog time to
        // open.
        for (int i = 0; i < 3; i++)
        {
            debug.FlyToNextCheckpoint();
            f.Frames(10);
        }
        f.Seconds(3);
        Assert.True(f.Active("dialLevelComplete"));
        return f;
    }

    [Fact]
    public void Double_reward_pays_the_level_reward_once_more_and_only_once()
    {
        var f = CompletedCareerOne(dReward: 0);
        int reward = f.Gm.Completion.RewardCash;
        // Noted with the dialog already open, so the video alone accounts for the rise. The reward
        // text must then show twice the level reward.
        int before = f.P.score;
        UiAutomation.Click(f.Find("DoubleLevelReward")!);
        f.Frames(3);
        Assert.Equal(before + reward, f.P.score);
        Assert.Equal((2 * reward).ToString(), f.Gm.Completion.LevelRTxt!.Value);
        Assert.Equal(f.P.score.ToString(), f.Gm.Completion.TotalCoinsTxt!.Value);
        Assert.NotNull(UiAutomation.WhyNotClickable(f.Find("DoubleLevelReward")!));

        // A second grant for the same level pays nothing.
        f.Find("dialLevelComplete")!.GetComponent<RewardedVideo>()!.ShowRewardedVideo(RewardedVideo.DoubleLevelRewardIndex);
        f.Frames(3);
        Assert.Equal(before + reward, f.P.score);
    }

    [Fact]
    public void A_level_already_paid_twice_offers_no_double_reward()
    {
        var f = CompletedCareerOne(dReward: 1);
        int before = f.P.score;
        Assert.NotNull(UiAutomation.WhyNotClickable(f.Find("DoubleLevelReward")!));
        // The direct call goes round the disabled button, so the grant itself must refuse a level
        // already paid twice.
        f.Find("dialLevelComplete")!.GetComponent<RewardedVideo>()!.ShowRewardedVideo(RewardedVideo.DoubleLevelRewardIndex);
        f.Frames(3);
        Assert.Equal(before, f.P.score);
    }

    [Fact]
    public void Coins_video_from_the_pause_panel_pays_1000_and_the_hud_figure_follows()
    {
        var f = new GamePlayFixture("Career", 1);
        f.Runtime.SetService<IAdsService>(new SimulatedAdsService(AdsSettings.Instant));
        f.StartPlay();
        int before = f.P.score;
        f.Gm.Pause.BtnPause();
        f.Frames(2);
        UiAutomation.Click(f.Find("FlightCoins")!);
        f.Frames(3);
        Assert.Equal(before + RewardedVideo.CoinReward, f.P.score);
        f.Gm.Pause.BtnResume();
        f.Frames(2);
        // The HUD figure is compared after resuming, once frames have run outside the pause.
        Assert.Equal(f.P.score.ToString(), f.Gm.userCash!.Value);
    }
}
