using Propwash.Engine.Core;

namespace Propwash.Engine.Services;

/// <summary>Ticks the ads service once per frame, after Update, by unscaled time (ads run while the game is frozen).</summary>
public sealed class AdsTicker(IAdsService ads, TimeState time) : IUpdatePhase
{
    public void AfterUpdate() => ads.Tick(time.UnscaledDeltaTime);
}
