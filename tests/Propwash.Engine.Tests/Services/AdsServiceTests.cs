/*
 * Tests the simulated ad service by driving its clock by hand, with no real waiting. Requests such
 * as load, show and close only change state or are refused; the notices come out of a later Tick.
 * A test therefore makes a request, calls Run to advance time just short of or just past a limit,
 * and compares the state and the recorded notices. Rewarded videos are loaded on request, while
 * interstitials start loading by themselves.
 */
using Propwash.Engine.Services;

namespace Propwash.Engine.Tests.Services;

public class AdsServiceTests
{
    /// <summary>
    /// Short, distinct durations with certain fill, so each limit can be crossed on its own; tests
    /// change single values through "with".
    /// </summary>
    private static readonly AdsSettings Quick = new()
    {
        FillRate = 1,
        LoadDelaySeconds = 1,
        RewardedVideoSeconds = 10,
        InterstitialSeconds = 4,
        SkipDelaySeconds = 3,
    };

    /// <summary>Records every notice in order as text.</summary>
    private static List<string> Listen(IAdsService ads)
    {
        var seen = new List<string>();
        ads.RewardedVideoLoaded += () => seen.Add("loaded");
        ads.RewardedVideoLoadFailed += () => seen.Add("load failed");
        ads.RewardedVideoImpression += i => seen.Add($"impression {i}");
        ads.RewardedVideoClosed += (done, i) => seen.Add($"closed {(done ? "completed" : "early")} {i}");
        ads.InterstitialClosed += () => seen.Add("interstitial closed");
        return seen;
    }

    /// <summary>
    /// Advances time in small ticks. The 1e-9 margin absorbs rounding: nine additions of 0.1 give
    /// 0.8999999999999999, which is still below 0.9 and would cause a tenth tick without it.
    /// </summary>
    private static void Run(IAdsService ads, double seconds, double step = 0.1)
    {
        for (double t = 0; t < seconds - 1e-9; t += step)
        {
            ads.Tick(step);
        }
    }

    [Fact]
    public void A_load_reports_loaded_after_the_delay_and_only_during_a_tick()
    {
        var ads = new SimulatedAdsService(Quick);
        var seen = Listen(ads);

        ads.LoadRewardedVideo();
        ads.LoadRewardedVideo(); // a second request while loading changes nothing
        Assert.True(ads.IsRewardedVideoLoading);
        Run(ads, 0.9);
        Assert.False(ads.IsRewardedVideoLoaded);
        Assert.Empty(seen);

        // Two more ticks bring the total to 1.1 s, past the 1 s delay. A single "loaded" shows
        // that the repeated request did not start a second load.
        Run(ads, 0.2);
        Assert.True(ads.IsRewardedVideoLoaded);
        Assert.False(ads.IsRewardedVideoLoading);
        Assert.Equal(["loaded"], seen);
    }

    [Fact]
    public void Without_fill_no_video_is_ever_loaded()
    {
        var ads = new SimulatedAdsService(Quick with { FillRate = 0 });
        var seen = Listen(ads);
        for (int attempt = 0; attempt < 5; attempt++)
        {
            ads.LoadRewardedVideo();
            Run(ads, 1.5);
        }

        Assert.False(ads.IsRewardedVideoLoaded);
        Assert.False(ads.ShowRewardedVideo(1));
        Assert.False(ads.IsShowingFullScreen);
        // One failure per request: a failed load is not retried by itself.
        Assert.Equal(Enumerable.Repeat("load failed", 5), seen);
        Assert.False(ads.ShowInterstitial());
        Run(ads, 2);
        Assert.False(ads.IsInterstitialLoaded);
    }

    [Fact]
    public void A_partial_fill_rate_fills_about_that_share_and_repeats_with_the_seed()
    {
        static string Outcomes(int seed)
        {
            var ads = new SimulatedAdsService(Quick with { FillRate = 0.3, LoadDelaySeconds = 0, Seed = seed });
            var s = new System.Text.StringBuilder();
            for (int i = 0; i < 400; i++)
            {
                ads.LoadRewardedVideo();
                // With no load delay, a tick of zero length is enough to deliver the result.
                ads.Tick(0);
                s.Append(ads.IsRewardedVideoLoaded ? '1' : '0');
                // A filled video has to be used up before the next pass, or it would stay loaded
                // and count again. One tick of 100 s outlasts the 10 s video and closes it.
                if (ads.ShowRewardedVideo(0))
                {
                    ads.Tick(100);
                }
            }

            return s.ToString();
        }

        string a = Outcomes(7);
        Assert.Equal(a, Outcomes(7));
        // 400 loads at 0.3 give 120 on average with a standard deviation of about 9, so the range
        // leaves more than four deviations on each side.
        Assert.InRange(a.Count(c => c == '1'), 80, 160);
    }

    [Fact]
    public void A_video_watched_to_the_end_reports_impression_then_completed_with_its_reward_index()
    {
        var ads = new SimulatedAdsService(Quick);
        var seen = Listen(ads);
        ads.LoadRewardedVideo();
        Run(ads, 1.1);
        seen.Clear();

        Assert.True(ads.ShowRewardedVideo(11));
        Assert.False(ads.IsRewardedVideoLoaded); // used up
        Assert.Equal(AdKind.RewardedVideo, ads.CurrentAd);
        Assert.Equal(11, ads.CurrentRewardIndex);
        Assert.Empty(seen); // notices come in the tick, not inside the request
        // A second video is refused while one is showing, and the reward index stays 11, as the
        // notices below confirm.
        Assert.False(ads.ShowRewardedVideo(12));

        ads.Tick(0.5);
        Assert.Equal(["impression 11"], seen);
        Assert.Equal(9.5, ads.SecondsRemaining, 6);
        Assert.False(ads.CanSkip);

        // This brings the playing time to 9.9 s, just short of 10; the next two ticks pass the
        // end.
        Run(ads, 9.4);
        Assert.True(ads.IsShowingFullScreen);
        Run(ads, 0.2);
        Assert.Equal(["impression 11", "closed completed 11"], seen);
        Assert.False(ads.IsShowingFullScreen);
        Assert.Equal(AdKind.None, ads.CurrentAd);
        Assert.Equal(0, ads.SecondsRemaining);
    }

    [Fact]
    public void A_video_closed_early_reports_not_completed_and_cannot_be_closed_before_the_skip_delay()
    {
        var ads = new SimulatedAdsService(Quick);
        var seen = Listen(ads);
        ads.LoadRewardedVideo();
        Run(ads, 1.1);
        seen.Clear();
        ads.ShowRewardedVideo(1);

        Run(ads, 2);
        // After 2 s the skip delay of 3 s has not passed, so the request is refused and leaves no
        // mark: the video goes on to 3.1 s, where a new request succeeds.
        Assert.False(ads.RequestClose());
        Run(ads, 1.1);
        Assert.True(ads.CanSkip);
        Assert.True(ads.RequestClose());
        Assert.True(ads.IsShowingFullScreen); // closes at the next tick
        ads.Tick(0.016);

        Assert.Equal(["impression 1", "closed early 1"], seen);
        Assert.False(ads.IsShowingFullScreen);
        Assert.False(ads.RequestClose());
    }

    [Fact]
    public void Handlers_may_load_the_next_video_from_the_closed_notice()
    {
        var ads = new SimulatedAdsService(Quick);
        // The handler runs inside Tick and calls back into the service, so the finished video must
        // already be cleared by then for the new load to be accepted.
        ads.RewardedVideoClosed += (_, _) => ads.LoadRewardedVideo();
        ads.LoadRewardedVideo();
        Run(ads, 1.1);
        ads.ShowRewardedVideo(3);
        Run(ads, 10.1);

        Assert.True(ads.IsRewardedVideoLoading);
        Run(ads, 1.1);
        Assert.True(ads.IsRewardedVideoLoaded);
    }

    [Fact]
    public void An_interstitial_shows_when_loaded_else_starts_loading_and_shows_nothing()
    {
        var ads = new SimulatedAdsService(Quick);
        var seen = Listen(ads);
        Assert.False(ads.ShowInterstitial()); // still loading the first one
        Run(ads, 1.1);
        Assert.True(ads.IsInterstitialLoaded);

        Assert.True(ads.ShowInterstitial());
        Assert.Equal(AdKind.Interstitial, ads.CurrentAd);
        Run(ads, 4.1);
        Assert.Equal(["interstitial closed"], seen);
        Assert.False(ads.IsInterstitialLoaded);
        // Closing has started a new load, but it is not finished yet.
        Assert.False(ads.ShowInterstitial());
        Run(ads, 1.1);
        Assert.True(ads.IsInterstitialLoaded); // reloaded after closing
        // Refused requests count too: one before the first load, one shown and one during the
        // reload.
        Assert.Equal(3, ads.InterstitialRequestCount);
        Assert.Equal(1, ads.InterstitialsShown);
    }

    [Fact]
    public void With_forced_ads_off_banners_and_interstitials_are_ignored_but_rewarded_videos_work()
    {
        var ads = new SimulatedAdsService(Quick);
        Run(ads, 1.1);
        ads.ShowAdaptiveBanner();
        ads.ShowBigBanner();
        Assert.True(ads.IsBannerVisible && ads.IsBigBannerVisible);

        // Turning forced ads off hides both banners at once, without a tick.
        ads.ForcedAdsEnabled = false;
        Assert.False(ads.IsBannerVisible);
        Assert.False(ads.IsBigBannerVisible);
        ads.ShowAdaptiveBanner();
        ads.ShowBigBanner();
        Assert.False(ads.IsBannerVisible || ads.IsBigBannerVisible);
        Assert.False(ads.ShowInterstitial());
        // Waiting longer than the load delay makes no difference while forced ads are off.
        Run(ads, 2);
        Assert.False(ads.ShowInterstitial());
        Assert.False(ads.IsShowingFullScreen);

        var seen = Listen(ads);
        ads.LoadRewardedVideo();
        Run(ads, 1.1);
        Assert.True(ads.ShowRewardedVideo(8));
        Run(ads, 10.1);
        Assert.Equal(["loaded", "impression 8", "closed completed 8"], seen);

        ads.ForcedAdsEnabled = true;
        Run(ads, 1.1);
        Assert.True(ads.ShowInterstitial());
    }

    [Fact]
    public void Hidden_banners_stay_hidden_and_bad_ticks_do_not_move_time()
    {
        var ads = new SimulatedAdsService(Quick);
        ads.ShowAdaptiveBanner();
        ads.HideAdaptiveBanner();
        ads.ShowBigBanner();
        ads.HideBigBanner();
        Assert.False(ads.IsBannerVisible || ads.IsBigBannerVisible);

        ads.LoadRewardedVideo();
        // None of these may reach the load timer; an infinite step that counted would finish the
        // load at once.
        ads.Tick(double.NaN);
        ads.Tick(-5);
        ads.Tick(double.PositiveInfinity);
        Assert.True(ads.IsRewardedVideoLoading);
    }

    [Theory]
    [InlineData("FillRate")]
    [InlineData("LoadDelaySeconds")]
    [InlineData("RewardedVideoSeconds")]
    [InlineData("SkipDelaySeconds")]
    public void Settings_out_of_range_are_refused_by_name(string field)
    {
        // Each arm spoils one setting and leaves the rest valid, so the exception can only name
        // that one. A new field name needs its own arm: the default arm spoils SkipDelaySeconds,
        // and the name check would then fail.
        var bad = field switch
        {
            "FillRate" => Quick with { FillRate = 1.5 },
            "LoadDelaySeconds" => Quick with { LoadDelaySeconds = -1 },
            "RewardedVideoSeconds" => Quick with { RewardedVideoSeconds = double.NaN },
            _ => Quick with { SkipDelaySeconds = double.PositiveInfinity },
        };

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new SimulatedAdsService(bad));
        Assert.Equal(field, e.ParamName);
    }
}
