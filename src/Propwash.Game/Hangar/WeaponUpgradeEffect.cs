using System.Globalization;
using Propwash.Engine.Storage;
using Propwash.Game.State;

namespace Propwash.Game.Hangar;

/// <summary>
/// What the bought upgrade levels of one aircraft do to its guns: accuracy narrows the spread,
/// damage raises each hit, range lengthens the reach, magazine holds more rounds. Levels are the
/// stored 0–4; the upgrade panel shows the same figures, so what the player pays for is what flies.
/// </summary>
public readonly record struct WeaponUpgradeEffect(int Accuracy, int Damage, int Range, int Magazine)
{
    public const int MaxLevel = 4;

    /// <summary>Per level: −10 % spread, +15 % damage, +10 % range, +25 % rounds.</summary>
    public const float SpreadStep = 0.10f;
    public const float DamageStep = 0.15f;
    public const float RangeStep = 0.10f;
    public const float MagazineStep = 0.25f;

    /// <summary>What a stat bar gains per level.</summary>
    public const float BarStep = 0.05f;

    public static WeaponUpgradeEffect None => default;

    public float SpreadMultiplier => 1f - (SpreadStep * Accuracy);
    public float DamageMultiplier => 1f + (DamageStep * Damage);
    public float RangeMultiplier => 1f + (RangeStep * Range);
    public float MagazineMultiplier => 1f + (MagazineStep * Magazine);

    /// <summary>Rounds in an upgraded magazine of <paramref name="baseRounds"/> (never fewer than the base).</summary>
    public int MagazineRounds(int baseRounds) => Math.Max(baseRounds, (int)MathF.Round(baseRounds * MagazineMultiplier));

    /// <summary>
    /// The levels stored for aircraft <paramref name="aircraftIndex"/> (0-based, the carousel's
    /// index; jet n and plane n share them). A damaged value outside 0–4 counts as the nearest level.
    /// </summary>
    public static WeaponUpgradeEffect Read(IPrefStore store, int aircraftIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        int L(string stat) => Math.Clamp(PrefKeys.GunUpgrade(aircraftIndex, stat).Get(store), 0, MaxLevel);
        return new WeaponUpgradeEffect(L(PrefKeys.StatAcc), L(PrefKeys.StatDamage), L(PrefKeys.StatRange), L(PrefKeys.StatMagzine));
    }

    /// <summary>Level of stat k (0 accuracy, 1 damage, 2 range, 3 magazine).</summary>
    public int Level(int k) => k switch
    {
        0 => Accuracy,
        1 => Damage,
        2 => Range,
        3 => Magazine,
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "stat number must be 0 (accuracy), 1 (damage), 2 (range) or 3 (magazine)"),
    };

    /// <summary>A bar's value: its base plus <see cref="BarStep"/> per level, always (never counted twice).</summary>
    public static float BarValue(float baseValue, int level) => baseValue + (BarStep * Math.Clamp(level, 0, MaxLevel));

    /// <summary>The panel's line for stat k at a level: "Spread −20%", "Damage +30%", …</summary>
    public static string Describe(int k, int level)
    {
        level = Math.Clamp(level, 0, MaxLevel);
        static string P(float f) => ((int)MathF.Round(f * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        return k switch
        {
            0 => "Spread -" + P(SpreadStep * level),
            1 => "Damage +" + P(DamageStep * level),
            2 => "Range +" + P(RangeStep * level),
            3 => "Rounds +" + P(MagazineStep * level),
            _ => throw new ArgumentOutOfRangeException(nameof(k), k, "stat number must be 0 to 3"),
        };
    }
}
