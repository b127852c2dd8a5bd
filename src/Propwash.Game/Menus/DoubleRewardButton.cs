using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>
/// Keeps the mode panel's double-reward video button truthful: the panel clears the flag each time
/// it opens, so the button is offered again then.
/// </summary>
public sealed class DoubleRewardButton : Behaviour
{
    public Button? button;
    public Text? label;
    public string offerText = "2x level rewards";
    public string activeText = "2x rewards on";

    protected override void OnEnable()
    {
        bool on = PrefKeys.DReward.Get(Runtime.Store) == 1;
        if (button) button!.Interactable = !on;
        if (label) label!.Value = on ? activeText : offerText;
    }
}
