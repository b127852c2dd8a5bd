using Propwash.Engine.Core;

namespace Propwash.Engine.Services;

/// <summary>
/// Ticks the ads service once per frame, after Update, by unscaled time (ads run while the game is
/// frozen), and holds game time while a full-screen ad is on screen.
/// </summary>
public sealed class AdsTicker(IAdsService ads, TimeState time) : IUpdatePhase
{
    public void AfterUpdate()
    {
        ads.Tick(time.UnscaledDeltaTime);
        time.Suspended = ads.IsShowingFullScreen;
    }
}
