namespace Propwash.Engine.Services;

/// <summary>The full-screen ad on screen, if any.</summary>
public enum AdKind
{
    None,
    RewardedVideo,
    Interstitial,
}
