using Propwash.Engine.Core;
using Propwash.Game.Economy;
using Propwash.Game.Level;

namespace Propwash.Game.FreeWorld;

/// <summary>On the free world's mission-complete panel: each time it opens, the mission's 2000 coins are paid.</summary>
public sealed class OpenworldComplete : Behaviour
{
    public const int Reward = 2000;

    protected override void OnEnable()
    {
        Wallet.Current.Credit(Reward, "free-world mission");
        if (GameManager.instance is { } gm) LevelMessages.SetText(gm.userCash, Wallet.Current.Balance.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
