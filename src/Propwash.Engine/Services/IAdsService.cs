namespace Propwash.Engine.Services;

/// <summary>
/// The ads network as the game sees it: rewarded videos, interstitials, an adaptive and a big
/// banner. Driven by real time through <see cref="Tick"/>, which the main loop calls once per frame;
/// every notice is raised inside <see cref="Tick"/>, on the main thread, never from inside a request.
/// The on-screen overlay reads the state properties and calls <see cref="RequestClose"/>.
/// </summary>
public interface IAdsService
{
    /// <summary>Banners and interstitials on or off (a player setting); rewarded videos are not affected.</summary>
    bool ForcedAdsEnabled { get; set; }

    bool IsRewardedVideoLoaded { get; }

    bool IsRewardedVideoLoading { get; }

    bool IsInterstitialLoaded { get; }

    bool IsBannerVisible { get; }

    bool IsBigBannerVisible { get; }

    bool IsShowingFullScreen { get; }

    AdKind CurrentAd { get; }

    /// <summary>Reward index of the video on screen (meaningful while <see cref="CurrentAd"/> is a rewarded video).</summary>
    int CurrentRewardIndex { get; }

    /// <summary>Seconds until the full-screen ad ends by itself; 0 when none.</summary>
    double SecondsRemaining { get; }

    /// <summary>True when the full-screen ad on screen may be closed now.</summary>
    bool CanSkip { get; }

    /// <summary>A rewarded video became ready.</summary>
    event Action? RewardedVideoLoaded;

    /// <summary>A rewarded-video load ended without an ad (no fill).</summary>
    event Action? RewardedVideoLoadFailed;

    /// <summary>The shown video's impression was recorded (reward index). Raised at the first tick of the show.</summary>
    event Action<int>? RewardedVideoImpression;

    /// <summary>The video closed: (completed, reward index). Completed only when watched to the end.</summary>
    event Action<bool, int>? RewardedVideoClosed;

    event Action? InterstitialClosed;

    /// <summary>Starts loading a rewarded video unless one is loaded or loading.</summary>
    void LoadRewardedVideo();

    /// <summary>Shows the loaded video for <paramref name="rewardIndex"/>; false when none is loaded or an ad is on screen.</summary>
    bool ShowRewardedVideo(int rewardIndex);

    /// <summary>
    /// Shows the loaded interstitial. When none is ready it starts loading one and shows nothing.
    /// Ignored (false) while forced ads are off or another ad is on screen.
    /// </summary>
    bool ShowInterstitial();

    void ShowAdaptiveBanner();

    void HideAdaptiveBanner();

    void ShowBigBanner();

    void HideBigBanner();

    /// <summary>The overlay's close button: closes the ad at the next tick when <see cref="CanSkip"/>.</summary>
    /// <returns>False when there is nothing to close or it cannot be skipped yet.</returns>
    bool RequestClose();

    /// <summary>Advances loads and the ad on screen by real time and raises the notices that fall due.</summary>
    void Tick(double unscaledDeltaSeconds);
}
