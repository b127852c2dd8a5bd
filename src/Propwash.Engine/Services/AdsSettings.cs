namespace Propwash.Engine.Services;

/// <summary>Tuning of the simulated ads network. Times are seconds of real (unscaled) time.</summary>
public sealed record AdsSettings
{
    /// <summary>Chance 0..1 that a load ends with an ad ready (else a failed load).</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Time from a load request to its outcome.</summary>
    public double LoadDelaySeconds { get; init; } = 1.0;

    public double RewardedVideoSeconds { get; init; } = 15.0;

    public double InterstitialSeconds { get; init; } = 5.0;

    /// <summary>Time after which the player may close a full-screen ad (a video's impression, and so its reward, comes at its start).</summary>
    public double SkipDelaySeconds { get; init; } = 5.0;

    /// <summary>Seed of the fill draws, so runs repeat.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Banners and interstitials; rewarded videos stay available when this is off.</summary>
    public bool ForcedAdsEnabled { get; init; } = true;

    /// <summary>Every ad ready at the next tick, no wait: for tests and scenarios.</summary>
    public static AdsSettings Instant { get; } = new() { LoadDelaySeconds = 0, SkipDelaySeconds = 0 };

    /// <exception cref="ArgumentOutOfRangeException">A value is out of range; the message names it.</exception>
    public void Validate()
    {
        if (!(FillRate >= 0 && FillRate <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(FillRate), FillRate, "ads fill rate must be between 0 and 1");
        }

        CheckSeconds(LoadDelaySeconds, nameof(LoadDelaySeconds));
        CheckSeconds(RewardedVideoSeconds, nameof(RewardedVideoSeconds));
        CheckSeconds(InterstitialSeconds, nameof(InterstitialSeconds));
        CheckSeconds(SkipDelaySeconds, nameof(SkipDelaySeconds));
    }

    private static void CheckSeconds(double value, string name)
    {
        if (!(value >= 0) || double.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, $"ads {name} must be a finite number of seconds, 0 or more");
        }
    }
}
