namespace Propwash.Game.Economy;

/// <summary>As <see cref="Fourty_Sec_Stop"/>, and also switches the ad break off when the panel starts.</summary>
public sealed class Fourty_Sec_Stop1 : Fourty_Sec_Stop
{
    protected override void Start() => Set(false);
}
