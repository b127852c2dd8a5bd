using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Game.State;

namespace Propwash.Game.Economy;

/// <summary>
/// The player's choice to switch forced ads (banners, interstitials, ad breaks' interstitial) off.
/// Rewarded videos are the player's own request and stay available either way.
/// </summary>
public static class ForcedAdsSetting
{
    private static readonly IntKey ForcedAdsOff = PrefKeys.ForcedAdsOff;

    public static bool IsOff => ForcedAdsOff.Get(EngineRuntime.Current.Store) == 1;

    /// <summary>Stores the choice and hands it to the ads service at once.</summary>
    public static void Set(bool forcedAdsOn)
    {
        var rt = EngineRuntime.Current;
        ForcedAdsOff.Set(rt.Store, forcedAdsOn ? 0 : 1);
        Apply(rt);
    }

    /// <summary>Gives the stored choice to the ads service (called at every splash and menu start).</summary>
    public static void Apply(EngineRuntime rt)
    {
        var ads = rt.GetService<IAdsService>();
        if (ads != null) ads.ForcedAdsEnabled = ForcedAdsOff.Get(rt.Store) != 1;
    }
}
