namespace Propwash.Game.Tournament;

/// <summary>The cup's entry tiers 1 … 4: what entering costs and what winning pays. Any other tier costs and pays nothing.</summary>
public static class TournamentTiers
{
    public const int Count = 4;

    private static readonly int[] Fees = { 300, 800, 1000, 2000 };
    private static readonly int[] Prizes = { 5000, 6000, 8000, 12000 };

    public static bool IsTier(int tier) => tier >= 1 && tier <= Count;

    /// <summary>Coins taken when the quarter-final starts.</summary>
    public static int Fee(int tier) => IsTier(tier) ? Fees[tier - 1] : 0;

    /// <summary>Coins paid to the champion.</summary>
    public static int Prize(int tier) => IsTier(tier) ? Prizes[tier - 1] : 0;
}
