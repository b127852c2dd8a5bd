using Propwash.Game.Content;

namespace Propwash.Game.Hangar;

/// <summary>
/// The upgrade record of one aircraft: its name, the number in its store keys (index + 1), the
/// base values of its four bars and the coin price of each next level per stat.
/// </summary>
public sealed class WeaponsPowerUpgrade
{
    public string weaponUname = "";
    public int weaponIndex;
    public float AccUp;
    public float DamageUp;
    public float RangeUp;
    public float MagzineUp;
    public List<int> AccupgradePrice = new();
    public List<int> DamageupgradePrice = new();
    public List<int> RangeupgradePrice = new();
    public List<int> MagzineupgradePrice = new();

    /// <summary>Price growth from level to level: the last level costs five times the first, a real goal.</summary>
    public static readonly float[] PriceSteps = { 1f, 1.8f, 3f, 5f };

    /// <summary>The bar values before any upgrade (the panel adds 0.05 per level on top).</summary>
    public float Base(int k) => k switch { 0 => AccUp, 1 => DamageUp, 2 => RangeUp, 3 => MagzineUp, _ => throw new ArgumentOutOfRangeException(nameof(k)) };

    public List<int> Prices(int k) => k switch
    {
        0 => AccupgradePrice,
        1 => DamageupgradePrice,
        2 => RangeupgradePrice,
        3 => MagzineupgradePrice,
        _ => throw new ArgumentOutOfRangeException(nameof(k)),
    };

    /// <summary>
    /// The record of a catalog aircraft. Prices follow the aircraft's own price (a free trainer
    /// upgrades from 300 coins, the dearest jet from 2 000); damage and magazine, the stats that
    /// win fights, cost a little more than accuracy and range. Bars start from the aircraft's stats.
    /// </summary>
    public static WeaponsPowerUpgrade For(AircraftEntry e)
    {
        int basePrice = 300 + (e.Price / 20);
        var r = new WeaponsPowerUpgrade
        {
            weaponUname = e.Name,
            weaponIndex = e.Index + 1,
            AccUp = Bar(e.Power),
            DamageUp = Bar(e.Damage),
            RangeUp = Bar(e.Speed),
            MagzineUp = Bar(e.Health),
        };
        float[] statWeight = { 1f, 1.2f, 1f, 1.1f };
        for (int k = 0; k < 4; k++)
            foreach (float step in PriceSteps)
                r.Prices(k).Add(RoundTo50(basePrice * statWeight[k] * step));
        return r;
    }

    // 0–100 stat to a bar start of 0.2–0.7, leaving room for the four levels' +0.2.
    private static float Bar(float stat) => 0.2f + (0.5f * Math.Clamp(stat, 0f, 100f) / 100f);

    private static int RoundTo50(float v) => (int)MathF.Round(v / 50f) * 50;
}
