using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Menus;
using Propwash.Game.State;

namespace Propwash.Game.Economy;

/// <summary>Shows the stored "TotalCoins" (or "TotalGems") in its text every 0.1 s.</summary>
public sealed class UpdateCoins : Behaviour
{
    public bool isCoins;
    public bool isGems;

    public const float Interval = 0.1f;

    private Text? _text;
    private int _shown = int.MinValue;

    protected override void Start()
    {
        _text = GetComponent<Text>();
        if (isCoins || isGems) InvokeRepeating(Refresh, Interval, Interval);
    }

    private void Refresh()
    {
        var key = isCoins ? PrefKeys.TotalCoins : PrefKeys.TotalGems;
        int v = key.Get(Runtime.Store);
        // Formatting only on a change keeps the 0.1 s tick from allocating.
        if (v == _shown) return;
        _shown = v;
        MenuOps.Show(_text, v);
    }
}
