using Propwash.Engine.Core;
using Propwash.Engine.Services;

namespace Propwash.Game.Economy;

/// <summary>
/// The game's side of rewarded videos, one per run: it remembers who asked last and grants that
/// requester's reward when the video was watched to the end (a video closed early earns nothing, so
/// skipping it is not a free reward). With no video ready it requests one, shows an interstitial and
/// grants at once.
/// </summary>
public sealed class RewardedAdController
{
    private readonly EngineRuntime _runtime;
    private IAdsService? _ads;

    private RewardedAdController(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>The controller of <paramref name="runtime"/>, created (and hooked to its ads service) on first use.</summary>
    public static RewardedAdController For(EngineRuntime runtime) =>
        runtime.GetSystem(static rt => new RewardedAdController(rt)).Hook();

    /// <summary>The component that asked for the last video.</summary>
    public RewardedVideo? Requester { get; private set; }

    /// <summary>Hidden after each request (a "loading video" note set by the scene).</summary>
    public GameObject? status { get; set; }

    private RewardedAdController Hook()
    {
        var ads = _runtime.GetService<IAdsService>();
        if (ReferenceEquals(ads, _ads)) return this;
        if (_ads != null)
        {
            _ads.RewardedVideoClosed -= OnClosed;
        }
        _ads = ads;
        if (_ads != null)
        {
            _ads.RewardedVideoClosed += OnClosed;
            _ads.LoadRewardedVideo();
        }
        return this;
    }

    /// <summary>Shows a rewarded video on behalf of <paramref name="requester"/>. Without an ads service nothing happens.</summary>
    public void ShowRewardedVideo(RewardedVideo requester)
    {
        Requester = requester;
        var ads = _ads;
        if (ads == null) return;
        if (!(ads.IsRewardedVideoLoaded && ads.ShowRewardedVideo(requester.Index)))
        {
            // No video: reward anyway, after an interstitial, so the player is never left with nothing.
            ads.LoadRewardedVideo();
            ads.ShowInterstitial();
            requester.RewardAfterAd();
        }
        if (status) status!.SetActive(false);
    }

    private void OnClosed(bool completed, int rewardIndex)
    {
        _ads?.LoadRewardedVideo();
        var r = Requester;
        if (!completed || r == null || !r.IsAlive) return;
        r.RewardAfterAd();
    }
}
