using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Menus;
using Propwash.Game.State;

namespace Propwash.Game.Economy;

/// <summary>Shows the balance in the text on its object each time the object is switched on.</summary>
public sealed class GameCoinsToDisplay : Behaviour
{
    public Text? GameCoins;

    protected override void Awake() => GameCoins = GetComponent<Text>();

    protected override void OnEnable() => MenuOps.Show(GameCoins, Preferences.Instance.score);
}
