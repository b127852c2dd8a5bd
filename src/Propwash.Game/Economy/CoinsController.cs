using Propwash.Engine.UI;
using Propwash.Game.Menus;

namespace Propwash.Game.Economy;

/// <summary>
/// The daily-reward panel's coin read-out; on its first start on a device it also marks the balance
/// as initialised, clearing a balance below zero.
/// </summary>
public sealed class CoinsController : CoinReadout
{
    /// <summary>The message line for an unavailable video.</summary>
    public Text? video_Not_Shown;

    public Text? CoinsText
    {
        get => text;
        set => text = value;
    }

    protected override void Start()
    {
        EmptyText();
        var store = Runtime.Store;
        if (State.PrefKeys.FirstTimePlayed.Get(store) == 0)
        {
            State.PrefKeys.FirstTimePlayed.Set(store, 1);
            // A fresh device already holds 0 coins; a balance that is there is the player's and is kept.
            Wallet.For(Runtime).ClearDebt("first start on this device");
        }
    }

    public void DisplayCoins() => Refresh();

    public void EmptyText() => MenuOps.Show(video_Not_Shown, "");
}
