using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Menus;

namespace Propwash.Game.Economy;

/// <summary>
/// A coin figure: shows the wallet's balance on its text as soon as it is switched on and follows
/// every change while it stays on, so no panel has to refresh it by hand.
/// </summary>
public class CoinReadout : Behaviour
{
    /// <summary>The text showing the balance; the text on this object when left empty.</summary>
    public Text? text;

    private Wallet? _wallet;
    private readonly Action<int> _onChanged;

    public CoinReadout() => _onChanged = Show;

    protected override void OnEnable()
    {
        text ??= GetComponent<Text>();
        _wallet = Wallet.For(Runtime);
        _wallet.Changed += _onChanged;
        Show(_wallet.Balance);
    }

    protected override void OnDisable()
    {
        if (_wallet != null) _wallet.Changed -= _onChanged;
        _wallet = null;
    }

    /// <summary>Shows the balance now (the read-out does this by itself on every change).</summary>
    public void Refresh() => Show(Wallet.For(Runtime).Balance);

    private void Show(int balance) => MenuOps.Show(text, balance);
}
