using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Menus;
using Propwash.Game.State;

namespace Propwash.Game.Economy;

/// <summary>A coin read-out that marks the device's balance as initialised on its first start.</summary>
public sealed class CoinsController : Behaviour
{
    public Text? CoinsText;
    public Text? video_Not_Shown;

    protected override void Start()
    {
        EmptyText();
        var store = Runtime.Store;
        if (PrefKeys.FirstTimePlayed.Get(store) == 0)
        {
            PrefKeys.FirstTimePlayed.Set(store, 1);
            // A fresh device already holds 0 coins; a balance that is there is the player's and is kept.
            var prefs = Preferences.Instance;
            if (prefs.score < 0) prefs.score = 0;
        }
        DisplayCoins();
    }

    public void DisplayCoins() => MenuOps.Show(CoinsText, Preferences.Instance.score);

    public void EmptyText() => MenuOps.Show(video_Not_Shown, "");
}
