/*
 * Drives the menus and small test scenes through a MenuRig to check what rewarded videos pay, how
 * consent is remembered and when the ad break stops the game. A test seeds the store, loads a
 * scene, clicks or calls a component, lets time pass with Run or Frames, then reads stored keys,
 * the score and which objects are active. ModePanel and AdBreakScene build the two shared starting
 * points. Seeds go in before Load, so that the scene starts from them. Restart followed by a new
 * Load shows what outlives a session.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Game.Economy;
using Propwash.Game.Menus;
using Propwash.Game.Tests.Menus;

namespace Propwash.Game.Tests.Economy;

public class RewardsAndConsentTests
{
    private static MenuRig ModePanel(AdsSettings? ads = null, bool withAds = true)
    {
        // The video locks as they are once each mode has its levels (today some say "Coming soon" instead).
        var rig = new MenuRig(ads: ads, withAds: withAds) { AllModesHaveContent = true };
        rig.Store.SetInt("FirstTime", 1);
        rig.Load("MainMenu");
        rig.ToModePanel();
        return rig;
    }

    [Fact]
    public void Coin_video_pays_when_watched_to_the_end_and_closing_early_forfeits_it()
    {
        // With no skip delay the video can be closed after a single frame, which makes the early
        // close below possible.
        var rig = ModePanel(AdsSettings.Instant with { SkipDelaySeconds = 0 });
        Assert.True(rig.Ads.IsRewardedVideoLoaded);
        var video = rig.Find("ModeSelectionPanel").GetComponent<RewardedVideo>()!;
        video.ShowRewardedVideo(1);
        rig.Frames(1);
        // nothing is in at the start, and the card that lets the player close says what closing costs
        Assert.Equal(0, rig.Prefs.score);
        Assert.True(rig.Ads.CanSkip);
        Assert.Contains("forfeit", AdsOverlay.RewardedNote(rig.Ads.CanSkip));
        Assert.DoesNotContain("granted", AdsOverlay.RewardedNote(false));
        rig.Ads.RequestClose();
        rig.Frames(2);
        Assert.Equal(0, rig.Prefs.score);

        // The same video index is played again, now for 16 s, so the earlier forfeit must not
        // block a later payment.
        video.ShowRewardedVideo(1);
        rig.Run(16);
        Assert.Equal(1000, rig.Prefs.score);
        Assert.Equal("1000", rig.TextOf("ModeSelectionPanel/userCash"));
    }

    [Fact]
    public void Without_a_loaded_video_the_unlock_comes_at_once_after_an_interstitial_request()
    {
        // A fill rate of 0 leaves no video to show, so the click on the lock has to take the
        // fallback path.
        var rig = ModePanel(AdsSettings.Instant with { FillRate = 0 });
        Assert.True(rig.Active("FreeModeLock"));
        // Counted as a difference, because opening the menus may already have requested
        // interstitials.
        int before = rig.Ads.InterstitialRequestCount;
        rig.Click("FreeModeLock");
        Assert.Equal(before + 1, rig.Ads.InterstitialRequestCount);
        Assert.Equal(1, rig.Int("FreeModeUnlocked"));
        Assert.False(rig.Active("FreeModeLock"));

        // The lock is checked again after a restart, so the unlock has to come from the store and
        // not from the panel's state.
        rig.Restart();
        rig.Load("MainMenu");
        rig.ToModePanel();
        Assert.False(rig.Active("FreeModeLock"));
        Assert.Null(rig.WhyNotClickable("FreeMode"));
    }

    [Theory]
    [InlineData(9, "RaceModeUnlocked")]
    [InlineData(10, "FightModeUnlocked")]
    [InlineData(13, "unlockedTournmentmode")]
    [InlineData(15, "hurdlemode")]
    [InlineData(16, "unlockedplayer1")]
    public void Each_mode_video_index_writes_its_own_key(int index, string key)
    {
        // The default settings apply here, and 16 s is long enough for the video to end and its
        // key to be written.
        var rig = ModePanel();
        var rv = rig.Find("ModeSelectionPanel").GetComponent<RewardedVideo>()!;
        rv.ShowRewardedVideo(index);
        rig.Run(16);
        Assert.Equal(1, rig.Int(key));
    }

    [Fact]
    public void Index_two_grants_nothing_and_no_ads_service_grants_nothing()
    {
        var rig = ModePanel();
        var rv = rig.Find("ModeSelectionPanel").GetComponent<RewardedVideo>()!;
        rv.ShowRewardedVideo(2);
        rig.Frames(2);
        Assert.Equal(0, rig.Prefs.score);

        // Without an ads service, index 8 must leave FreeModeUnlocked at 0. This differs from the
        // unfilled video above, where the unlock is still given.
        var bare = ModePanel(withAds: false);
        bare.Find("ModeSelectionPanel").GetComponent<RewardedVideo>()!.ShowRewardedVideo(8);
        bare.Frames(2);
        Assert.Equal(0, bare.Int("FreeModeUnlocked"));
    }

    [Fact]
    public void Double_reward_video_sets_the_flag_until_the_mode_panel_opens_again()
    {
        var rig = ModePanel();
        rig.Click("DoubleReward");
        rig.Run(16);
        Assert.Equal(1, rig.Int("dReward"));
        Assert.NotNull(rig.WhyNotClickable("DoubleReward"));
        // Leaving and reopening the panel is what clears dReward and makes the button clickable
        // again; the end of the video only sets it.
        rig.Click("ModeSelectionPanel/Back");
        rig.ToModePanel();
        Assert.Equal(0, rig.Int("dReward"));
        Assert.Null(rig.WhyNotClickable("DoubleReward"));
    }

    [Fact]
    public void First_launch_asks_for_consent_and_accepting_hides_it_for_good()
    {
        var rig = new MenuRig();
        rig.Load("Splash");
        Assert.True(rig.Services.Analytics.HasEvent("Splash"));
        Assert.True(rig.Active("dialog"));
        // Each link opens a card over the dialog, which is closed before the next click. The two
        // links together give the count of 2.
        rig.Click("openPrivacyPolicy");
        rig.Click("linkCard/Box/CloseLink");
        rig.Click("openTermPolicy");
        rig.Click("linkCard/Box/CloseLink");
        Assert.Equal(2, rig.Links.Opened.Count);
        rig.Click("Yes");
        Assert.Equal(1, rig.Int("IsFirstTime"));
        Assert.True(rig.Active("loading"));
        // With game time stopped, the splash can only move on if its wait runs on real time. Still
        // there after 4.9 s and gone after 5.1 s puts the wait at about 5 s.
        Time.TimeScale = 0f;
        rig.Run(4.9);
        Assert.Equal("Splash", rig.Scene);
        rig.Run(0.2);
        Assert.Equal("MainMenu", rig.Scene);

        rig.Restart();
        rig.Load("Splash");
        Assert.False(rig.Active("dialog"));
        Assert.True(rig.Active("loading"));
    }

    [Fact]
    public void Declining_lets_the_player_in_but_asks_again_next_launch()
    {
        // Declining leaves IsFirstTime at 0, and that is why the dialog returns after the restart
        // even though the menu was reached.
        var rig = new MenuRig();
        rig.Load("Splash");
        rig.Click("No");
        Assert.Equal(0, rig.Int("IsFirstTime"));
        rig.Run(5.1);
        Assert.Equal("MainMenu", rig.Scene);
        rig.Restart();
        rig.Load("Splash");
        Assert.True(rig.Active("dialog"));
    }

    /// <summary>A scene with the ad break and one stop panel ("dailPause", off).</summary>
    private static (MenuRig rig, FourtySec_Ad ad) AdBreakScene()
    {
        // The pause panel is switched off before its stop component is added, so the component
        // first becomes active when a test turns the panel on.
        var rig = new MenuRig();
        rig.Rt.Scenes.Register("Play", _ =>
        {
            var ad = new GameObject("FourtySecAd");
            var panel = new GameObject("adBreakPanel");
            panel.SetActive(false);
            ad.AddComponent<FourtySec_Ad>(a => a.adBreakPanel = panel);
            var pause = new GameObject("dailPause");
            pause.SetActive(false);
            pause.AddComponent<Fourty_Sec_Stop>(s => s.FourtySecAd = ad);
        });
        rig.Load("Play");
        return (rig, rig.Get<FourtySec_Ad>());
    }

    [Fact]
    public void Ad_break_freezes_after_63_game_seconds_and_a_stop_panel_holds_it_off()
    {
        var (rig, ad) = AdBreakScene();
        // No break at 62.5 s and a break at 63.5 s bracket the 63 s limit.
        rig.Run(62.5);
        Assert.False(ad.inBreak);
        rig.Run(1);
        Assert.True(ad.inBreak);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(rig.Active("adBreakPanel"));
        // The countdown ends after about 3 s although TimeScale is 0, so it cannot depend on game
        // time.
        rig.Run(3.1);
        Assert.False(ad.inBreak);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(rig.Active("adBreakPanel"));

        // The stop panel switches off the whole ad object. The 70 s that follow would otherwise be
        // enough for another break.
        rig.Find("dailPause").SetActive(true);
        Assert.False(rig.Active("FourtySecAd"));
        rig.Run(70);
        Assert.False(ad.inBreak);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Ad_break_skips_with_forced_ads_off_and_a_stop_mid_countdown_closes_its_panel()
    {
        var (rig, ad) = AdBreakScene();
        rig.Ads.ForcedAdsEnabled = false;
        rig.Run(64);
        Assert.False(ad.inBreak);
        Assert.Equal(1f, Time.TimeScale);

        rig.Ads.ForcedAdsEnabled = true;
        // The break is running at 64 + 63 = 127 s. A countdown lasts only about 3 s, so the
        // skipped break was not made up as soon as forced ads came back.
        rig.Run(63);
        Assert.True(ad.inBreak);
        rig.Find("dailPause").SetActive(true);
        rig.Frames(1);
        Assert.False(ad.inBreak);
        Assert.False(rig.Active("adBreakPanel"));
    }

    [Fact]
    public void The_interstitial_after_the_countdown_holds_the_game_until_it_closes()
    {
        var (rig, ad) = AdBreakScene();
        // 63.2 s reaches the break and 3.1 s outlasts its countdown, so inBreak is already false
        // while the interstitial holds the game.
        rig.Run(63.2 + 3.1);
        Assert.False(ad.inBreak);
        Assert.True(rig.Ads.IsShowingFullScreen);
        double frozenAt = rig.Rt.Time.GameTime;
        rig.Run(3);
        Assert.Equal(frozenAt, rig.Rt.Time.GameTime);
        // After 5.5 s in all the interstitial has closed, and the next second must move game time
        // by more than 0.5 s.
        rig.Run(2.5);
        Assert.False(rig.Ads.IsShowingFullScreen);
        rig.Run(1);
        Assert.True(rig.Rt.Time.GameTime > frozenAt + 0.5);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Coin_initialisation_marks_the_device_once_and_keeps_an_existing_balance()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        // A balance already stored must survive the first-time marking, so 500 is expected both in
        // the prefs and on the label.
        rig.Store.SetInt("_score", 500);
        rig.Load("MainMenu");
        Assert.Equal(1, rig.Int("firstTimePlayed"));
        Assert.Equal(500, rig.Prefs.score);
        Assert.Equal("500", rig.TextOf("CoinsText"));
    }
}
