/*
 * Simulates ad loading and full-screen playback as countdowns that move only in Tick. Requests
 * just set flags and timers; Tick then advances the loads, and after them the ad on screen,
 * raising notices along the way. One slot, _current, holds whichever full-screen ad is showing, so
 * a rewarded video and an interstitial can't overlap. Each kind has its own loaded and loading
 * flags, and showing an ad uses up its loaded flag. Banners are plain flags outside this cycle.
 */
namespace Propwash.Engine.Services;

/// <summary>
/// A desktop stand-in for the ads network with settable fill rate and durations, so each branch the
/// game takes on ads can be played. Loads finish after <see cref="AdsSettings.LoadDelaySeconds"/>;
/// each finished load draws against the fill rate from a seeded random. An interstitial is loaded at
/// start and again after each one closes (while forced ads are on). A rewarded video loads only when
/// asked. State changes happen before the notice that reports them, so handlers may issue new
/// requests. Main thread only; no allocation per tick.
/// </summary>
public sealed class SimulatedAdsService : IAdsService
{
    private readonly AdsSettings _settings;
    private readonly Random _fill;

    private bool _rewardedLoaded;
    private bool _rewardedLoading;
    /// <summary>
    /// Seconds left, meaningful only while the matching loading flag is set.
    /// </summary>
    private double _rewardedLoadLeft;
    private bool _interstitialLoaded;
    private bool _interstitialLoading;
    private double _interstitialLoadLeft;

    private AdKind _current;
    private double _elapsed;
    private double _duration;
    private int _rewardIndex;
    /// <summary>
    /// Set when a show starts and cleared by its first tick, so the impression is raised once per
    /// show.
    /// </summary>
    private bool _impressionPending;
    private bool _closeRequested;

    private bool _banner;
    private bool _bigBanner;
    private bool _forcedAds;

    /// <exception cref="ArgumentOutOfRangeException">A setting is out of range.</exception>
    public SimulatedAdsService(AdsSettings? settings = null)
    {
        _settings = settings ?? new AdsSettings();
        _settings.Validate();
        _fill = new Random(_settings.Seed);
        // Goes through the property, not the field, so that enabling also starts the first
        // interstitial load. This reads the load delay, so _settings must be assigned first.
        ForcedAdsEnabled = _settings.ForcedAdsEnabled;
    }

    public AdsSettings Settings => _settings;

    public event Action? RewardedVideoLoaded;

    public event Action? RewardedVideoLoadFailed;

    public event Action<int>? RewardedVideoImpression;

    public event Action<bool, int>? RewardedVideoClosed;

    public event Action? InterstitialClosed;

    /// <summary>Turning forced ads off hides both banners and drops the interstitial; on starts loading one.</summary>
    public bool ForcedAdsEnabled
    {
        get => _forcedAds;
        set
        {
            _forcedAds = value;
            if (!value)
            {
                _banner = false;
                _bigBanner = false;
                _interstitialLoaded = false;
                // Cancelling the load means that turning ads back on waits the full delay again.
                // An interstitial already on screen is left to finish.
                _interstitialLoading = false;
            }
            else if (!_interstitialLoaded)
            {
                StartInterstitialLoad();
            }
        }
    }

    public bool IsRewardedVideoLoaded => _rewardedLoaded;

    public bool IsRewardedVideoLoading => _rewardedLoading;

    public bool IsInterstitialLoaded => _interstitialLoaded;

    public bool IsBannerVisible => _banner;

    public bool IsBigBannerVisible => _bigBanner;

    public bool IsShowingFullScreen => _current != AdKind.None;

    public AdKind CurrentAd => _current;

    public int CurrentRewardIndex => _current == AdKind.RewardedVideo ? _rewardIndex : 0;

    public double SecondsRemaining => _current == AdKind.None ? 0 : Math.Max(0, _duration - _elapsed);

    /// <summary>
    /// The smaller value wins, so with a 5 s skip delay and a 3 s ad the threshold is 3 s.
    /// </summary>
    public bool CanSkip => _current != AdKind.None && _elapsed >= Math.Min(_settings.SkipDelaySeconds, _duration);

    /// <summary>Interstitial requests made, shown or not (the game's fallback path makes one).</summary>
    public int InterstitialRequestCount { get; private set; }

    public int InterstitialsShown { get; private set; }

    public int RewardedVideosShown { get; private set; }

    public void LoadRewardedVideo()
    {
        if (_rewardedLoaded || _rewardedLoading)
        {
            return;
        }

        // Even with a zero delay the load finishes in a later AdvanceLoads pass, not inside this
        // call.
        _rewardedLoading = true;
        _rewardedLoadLeft = _settings.LoadDelaySeconds;
    }

    public bool ShowRewardedVideo(int rewardIndex)
    {
        if (!_rewardedLoaded || _current != AdKind.None)
        {
            return false;
        }

        // The loaded video is used up here and closing it loads no other, so the caller must
        // request the next one.
        _rewardedLoaded = false;
        RewardedVideosShown++;
        StartShow(AdKind.RewardedVideo, _settings.RewardedVideoSeconds, rewardIndex);
        return true;
    }

    public bool ShowInterstitial()
    {
        InterstitialRequestCount++;
        if (!_forcedAds || _current != AdKind.None)
        {
            return false;
        }

        if (!_interstitialLoaded)
        {
            // Also the way back after an unfilled load, which isn't retried by itself.
            StartInterstitialLoad();
            return false;
        }

        _interstitialLoaded = false;
        InterstitialsShown++;
        StartShow(AdKind.Interstitial, _settings.InterstitialSeconds, 0);
        return true;
    }

    /// <summary>
    /// Copies the flag, so the request has no effect while forced ads are off.
    /// </summary>
    public void ShowAdaptiveBanner() => _banner = _forcedAds;

    public void HideAdaptiveBanner() => _banner = false;

    public void ShowBigBanner() => _bigBanner = _forcedAds;

    public void HideBigBanner() => _bigBanner = false;

    public bool RequestClose()
    {
        if (!CanSkip)
        {
            return false;
        }

        // Only marks the request; the next AdvanceScreen does the closing and raises the notice.
        _closeRequested = true;
        return true;
    }

    public void Tick(double unscaledDeltaSeconds)
    {
        // Negative, NaN and infinite deltas count as 0, which still lets a pending close or an
        // expired load go through.
        double dt = unscaledDeltaSeconds > 0 && double.IsFinite(unscaledDeltaSeconds) ? unscaledDeltaSeconds : 0;
        // Loads go first, so a video shown from a RewardedVideoLoaded handler gets its impression,
        // and this tick's time, in the same tick.
        AdvanceLoads(dt);
        AdvanceScreen(dt);
    }

    private void AdvanceLoads(double dt)
    {
        if (_interstitialLoading)
        {
            _interstitialLoadLeft -= dt;
            if (_interstitialLoadLeft <= 0)
            {
                _interstitialLoading = false;
                // No notice is raised for interstitials, filled or not; callers see the result in
                // IsInterstitialLoaded.
                _interstitialLoaded = Filled();
            }
        }

        if (_rewardedLoading)
        {
            _rewardedLoadLeft -= dt;
            if (_rewardedLoadLeft <= 0)
            {
                _rewardedLoading = false;
                _rewardedLoaded = Filled();
                if (_rewardedLoaded)
                {
                    RewardedVideoLoaded?.Invoke();
                }
                else
                {
                    RewardedVideoLoadFailed?.Invoke();
                }
            }
        }
    }

    private void AdvanceScreen(double dt)
    {
        if (_current == AdKind.None)
        {
            return;
        }

        if (_impressionPending)
        {
            _impressionPending = false;
            if (_current == AdKind.RewardedVideo)
            {
                RewardedVideoImpression?.Invoke(_rewardIndex);
            }
        }

        // Checked before time advances, so a requested close counts as not completed even if this
        // tick would have reached the end.
        if (_closeRequested)
        {
            Close(completed: false);
            return;
        }

        _elapsed += dt;
        // A 1 s ad ticked by 0.4 s closes on the third tick, at 1.2 s; the excess is dropped.
        if (_elapsed >= _duration)
        {
            Close(completed: true);
        }
    }

    private void StartShow(AdKind kind, double duration, int rewardIndex)
    {
        _current = kind;
        _duration = duration;
        _elapsed = 0;
        _rewardIndex = rewardIndex;
        _impressionPending = true;
        _closeRequested = false;
    }

    private void Close(bool completed)
    {
        // Kind and index are copied before the reset because the notice needs them, while its
        // handler must find the screen free to start another ad.
        var kind = _current;
        int index = _rewardIndex;
        _current = AdKind.None;
        _elapsed = 0;
        _duration = 0;
        _rewardIndex = 0;
        _closeRequested = false;
        _impressionPending = false;
        if (kind == AdKind.RewardedVideo)
        {
            RewardedVideoClosed?.Invoke(completed, index);
        }
        else
        {
            if (_forcedAds)
            {
                // Started before the notice, so a handler that asks for an interstitial finds this
                // load running and doesn't restart it.
                StartInterstitialLoad();
            }

            InterstitialClosed?.Invoke();
        }
    }

    private void StartInterstitialLoad()
    {
        // Keeps repeated requests from resetting a running countdown.
        if (_interstitialLoaded || _interstitialLoading)
        {
            return;
        }

        _interstitialLoading = true;
        _interstitialLoadLeft = _settings.LoadDelaySeconds;
    }

    /// <summary>
    /// Rates of 1 or more and 0 or less decide without a draw. At 0.3, a draw of 0.25 fills and 0.3
    /// doesn't. Both ad kinds share the one random sequence, so the order in which loads finish
    /// affects which of them fill.
    /// </summary>
    private bool Filled() => _settings.FillRate >= 1 || (_settings.FillRate > 0 && _fill.NextDouble() < _settings.FillRate);
}
