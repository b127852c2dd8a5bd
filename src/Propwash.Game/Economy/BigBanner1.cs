using Propwash.Engine.Core;
using Propwash.Engine.Services;

namespace Propwash.Game.Economy;

/// <summary>The large banner is up while this object is on.</summary>
public sealed class BigBanner1 : Behaviour
{
    protected override void OnEnable() => Runtime.GetService<IAdsService>()?.ShowBigBanner();

    protected override void OnDisable() => Runtime.GetService<IAdsService>()?.HideBigBanner();
}
