using Propwash.Engine.Core;

namespace Propwash.Game.Economy;

/// <summary>On a panel that must not be interrupted by the ad break: the break object is off while the panel is open.</summary>
public class Fourty_Sec_Stop : Behaviour
{
    public GameObject? FourtySecAd;

    protected override void OnEnable() => Set(false);

    protected override void OnDisable() => Set(true);

    protected void Set(bool on)
    {
        if (FourtySecAd) FourtySecAd!.SetActive(on);
    }
}
