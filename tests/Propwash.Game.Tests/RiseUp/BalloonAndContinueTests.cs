/*
 * Runs the rise-up scene headlessly to check what happens when an obstacle touches the balloon:
 * the game freezes, a continue offer counts down, and the run either resumes with a revive or ends
 * with the balloon burst. Most tests start from HitRig, which plays a real run up to the frozen
 * offer, then take one way out of it through a button, a direct call on the continue frame or
 * plain waiting. Each test builds its own RiseUpRig, and game time passes only when the rig is
 * told to run frames. Two tests skip HitRig: one needs a scene with no run playing, the other
 * checks only the player icon.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.UI;
using Propwash.Game.RiseUp;
using Propwash.Game.RiseUp.Kit;
using Propwash.Game.State;

namespace Propwash.Game.Tests.RiseUp;

public class BalloonAndContinueTests
{
    private static readonly ObstacleData Falling = new() { Width = 1f, Height = 1f, GravityScale = 1f };

    /// <summary>A playing run with an obstacle dropped onto the balloon, the shield out of the way: returns once the offer is up.</summary>
    private static RiseUpRig HitRig(AdsSettings? ads = null, bool withAds = true)
    {
        // The quiet patterns leave the test's own obstacle as the one thing that can hit. With ads
        // left null the rig falls back to AdsSettings.Instant.
        var rig = new RiseUpRig(ads: ads, withAds: withAds, patterns: RiseUpRig.QuietPatterns);
        rig.StartPlaying();
        // StartPlaying has already let go of its drag, so the shield must be grabbed again. Press
        // slides the finger 0.3 and Move adds 6, which ends the drag 6.3 units to the right.
        rig.Press(rig.ShieldAt);
        rig.Move(new Vector2(6f, 0f));
        rig.Release();
        var b = rig.Player.Transform.Position;
        rig.AddObstacle(Falling, new Vector2(b.X, b.Y + 2.5f));
        // Stops on the frame the hit sets the time scale to 0, so the countdown is still fresh for
        // the caller. The cap of 120 frames is 2 s; if nothing hits by then, the asserts below
        // fail instead of the loop hanging.
        for (int i = 0; i < 120 && Time.TimeScale > 0f; i++) rig.Frames(1);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(rig.Continue.timeRunning);
        Assert.True(rig.Find("continueFrame/content").ActiveInHierarchy);
        return rig;
    }

    /// <summary>
    /// The countdown has to advance while the time scale is 0. It shows 10 at the hit, 5 after 5.2
    /// s and 0 after 10.4 s, and the burst has come by 11.2 s because the zero also lasts its
    /// second.
    /// </summary>
    [Fact]
    public void A_hit_freezes_the_game_with_the_offer_and_no_input_for_11_s_bursts_the_balloon_once()
    {
        var rig = HitRig();
        var timer = rig.Find("timer").GetComponent<Text>()!;
        Assert.Equal("10", timer.Value);
        rig.Run_(5.2);
        Assert.Equal("5", timer.Value);
        Assert.Equal(Engine.Rendering.Color.Red, timer.Color);
        Assert.False(rig.Player.IsBurst);
        rig.Run_(5.2);
        Assert.False(rig.Player.IsBurst); // "0" still shows for its second
        rig.Run_(0.8);
        Assert.True(rig.Player.IsBurst);
        Assert.False(rig.Continue.timeRunning);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(RunState.GameOver, rig.Run.State);
        Assert.True(rig.Find("bubbleParts[0]").ActiveSelf);
        Assert.False(rig.Find("bubble").ActiveSelf);
        Assert.NotNull(rig.Player.LooseIconCopy);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), rig.Player.LooseIconCopy!.Transform.LocalScale);
        Assert.Equal(1, rig.Ads.InterstitialRequestCount);
        rig.Run_(3);
        // Three more seconds after the burst must not ask for a second interstitial; this is what
        // proves the game over ran once.
        Assert.Equal(1, rig.Ads.InterstitialRequestCount);
        Assert.True(rig.Find("gameOverDialog").ActiveSelf);
    }

    [Fact]
    public void A_touch_while_no_run_plays_opens_no_offer()
    {
        // StartPlaying is not called here, so the obstacle reaches the balloon while no run is
        // playing.
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        var b = rig.Player.Transform.Position;
        rig.AddObstacle(Falling, new Vector2(b.X, b.Y + 2f));
        rig.Run_(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(rig.Continue.timeRunning);
    }

    [Fact]
    public void The_video_button_stops_the_countdown_at_once_and_a_watched_video_revives_once()
    {
        // With no load delay and a 5 s video, the check after 1 s falls inside the video and the
        // one after 6 s falls past its end.
        var rig = HitRig(new AdsSettings { LoadDelaySeconds = 0, SkipDelaySeconds = 0, RewardedVideoSeconds = 5 });
        rig.Run_(7.05); // 3 s left
        float fill = rig.Find("progressBar").GetComponent<Image>()!.FillAmount;
        rig.Click("BtnVideo");
        Assert.False(rig.Continue.timeRunning);
        Assert.False(rig.Find("continueFrame/content").ActiveSelf);
        rig.Run_(1);
        // The bar must still read what it did before the click, to two decimals, a second later.
        Assert.Equal(fill, rig.Find("progressBar").GetComponent<Image>()!.FillAmount, 2);
        Assert.False(rig.Player.IsBurst);
        Assert.Equal(0, rig.Player.Revives); // nothing until the video was watched
        rig.Run_(5); // the video ends and closes
        Assert.Equal(1, rig.Player.Revives);
        Assert.True(rig.Player.Untouchable);
        Assert.False(rig.Player.IsBurst);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(RunState.Playing, rig.Run.State);
        rig.Continue.RewardSuccess(); // a late second grant changes nothing
        Assert.Equal(1, rig.Player.Revives);
    }

    [Fact]
    public void With_no_video_ready_an_interstitial_shows_and_the_run_continues_at_once()
    {
        // A fill rate of 0 leaves no rewarded video to show, which forces the interstitial path;
        // there the revive is granted within the click's single frame.
        var rig = HitRig(new AdsSettings { FillRate = 0, LoadDelaySeconds = 0, SkipDelaySeconds = 0 });
        int before = rig.Ads.InterstitialRequestCount;
        rig.Click("BtnVideo");
        Assert.Equal(1, rig.Player.Revives);
        Assert.Equal(before + 1, rig.Ads.InterstitialRequestCount);
        Assert.Equal(RunState.Playing, rig.Run.State);
    }

    [Fact]
    public void A_video_closed_without_its_reward_ends_the_run_as_declining_does()
    {
        var rig = HitRig();
        // the network closes the video before its impression counted (no frame in between)
        rig.Continue.OnShowRewardedClick();
        // Shows that a video was really opened, so the close below is not tested against the
        // fallback path. The handler is called directly because rig.Click would run a frame.
        Assert.True(rig.Continue.VideoPending);
        rig.Continue.HandleRewardBasedVideoClosed(false, ContinueFrame.RewardIndex);
        rig.Frames(3);
        Assert.True(rig.Player.IsBurst);
        Assert.Equal(RunState.GameOver, rig.Run.State);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void With_no_ads_at_all_the_video_button_ends_the_run_instead_of_freezing_it()
    {
        var rig = HitRig(withAds: false);
        rig.Click("BtnVideo");
        Assert.True(rig.Player.IsBurst);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Declining_bursts_the_balloon_with_its_sounds_and_an_interstitial()
    {
        var rig = HitRig();
        rig.Click("BtnNoThanks");
        Assert.True(rig.Player.IsBurst);
        // A trigger collider reports contacts without blocking, so the burst balloon is no longer
        // solid.
        Assert.True(rig.Player.GetComponent<Engine.Physics2D.CircleCollider2D>()!.IsTrigger);
        Assert.Equal(SoundPlayer.Break, rig.Get<SoundPlayer>().LastSound);
        // the interstitial holds the run; the rest of the burst plays once it closes
        rig.Run_(0.6);
        Assert.Equal(SoundPlayer.Break, rig.Get<SoundPlayer>().LastSound);
        rig.Run_(6);
        Assert.Equal(SoundPlayer.Die, rig.Get<SoundPlayer>().LastSound);
        Assert.Equal(1, rig.Ads.InterstitialRequestCount);
    }

    [Fact]
    public void For_2_s_after_a_revive_obstacles_pass_through_the_balloon()
    {
        var rig = HitRig();
        rig.Continue.OnShowRewardedClick();
        // the run stands still under the video and the balloon comes back when it was watched
        rig.Run_(8);
        Assert.Equal(0, rig.Player.Revives);
        // The two waits bracket the reward: no revive after 8 s, exactly one by 16 s.
        rig.Run_(8);
        Assert.Equal(1, rig.Player.Revives);
        Assert.Equal(RunState.Playing, rig.Run.State);
        var b = rig.Player.Transform.Position;
        rig.AddObstacle(Falling, new Vector2(b.X, b.Y + 2f));
        rig.Run_(1.5);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(rig.Continue.timeRunning);
        // 1.5 s and 0.6 s make 2.1 s, just past the protection. The same drop with the same wait
        // then opens the offer, so protection alone explains why the first one passed through.
        rig.Run_(0.6);
        Assert.False(rig.Player.Untouchable);
        rig.AddObstacle(Falling, new Vector2(b.X, b.Y + 2f));
        rig.Run_(1.5);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(rig.Continue.timeRunning);
    }

    [Fact]
    public void The_icon_follows_the_stored_player_type()
    {
        var store = new Engine.Storage.MemoryPrefStore();
        // Stored before the rig is built, since its constructor loads the scene and the icon is
        // checked without any further step.
        PrefKeys.PlayerType.Set(store, 2);
        var rig = new RiseUpRig(store);
        Assert.Same(rig.Player.iconSprites[2], rig.Player.icon!.Sprite);
        rig.Click("PlayerType[3]");
        Assert.Equal(3, PrefKeys.PlayerType.Get(store));
        Assert.Same(rig.Player.iconSprites[3], rig.Player.icon!.Sprite);
        // A type out of range is refused with false and leaves the stored 3 as it was.
        Assert.False(PlayerType.Set(7));
        Assert.Equal(3, PrefKeys.PlayerType.Get(store));
    }
}
