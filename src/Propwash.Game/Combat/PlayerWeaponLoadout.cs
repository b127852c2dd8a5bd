using Propwash.Engine.Core;
using Propwash.Engine.Weapons;

namespace Propwash.Game.Combat;

/// <summary>
/// The one place the player's weapon numbers come from: each jet's base figures for its guns and
/// missiles, put on the jet's launchers whenever the jet is switched on.
/// </summary>
public sealed class PlayerWeaponLoadout : Behaviour
{
    /// <summary>Guns of each jet (index = JetId): spread, damage, range, magazine, fire rate.</summary>
    public static readonly WeaponFigures[] Guns =
    [
        new(0.6f, 25, 1000f, -1, 12f),
        new(0.5f, 30, 1100f, -1, 14f),
        new(0.4f, 35, 1200f, -1, 16f),
    ];

    /// <summary>Missiles of each jet: homing rounds, a full rack per level; one that reaches its target downs a scout.</summary>
    public static readonly WeaponFigures[] Missiles =
    [
        new(0f, 100, 1300f, 40, 1.5f),
        new(0f, 110, 1400f, 44, 1.7f),
        new(0f, 120, 1500f, 48, 2f),
    ];

    /// <summary>The jet's index in the scene's jet list.</summary>
    public int jet;

    public Launcher? guns;
    public Launcher? missiles;

    public static WeaponFigures GunsOf(int jet) => Guns[Math.Clamp(jet, 0, Guns.Length - 1)];

    public static WeaponFigures MissilesOf(int jet) => Missiles[Math.Clamp(jet, 0, Missiles.Length - 1)];

    protected override void OnEnable() => Apply();

    /// <summary>Puts the figures, as the jet's bought upgrades scale them, on the launchers and fills the magazines.</summary>
    public void Apply()
    {
        var upgrades = Hangar.WeaponUpgradeEffect.Read(Runtime.Store, jet);
        Put(guns, Upgraded(GunsOf(jet), upgrades));
        Put(missiles, Upgraded(MissilesOf(jet), upgrades));
    }

    /// <summary>Base figures with the upgrades: narrower spread, harder hits, longer reach, fuller magazine (an unlimited one stays so).</summary>
    public static WeaponFigures Upgraded(WeaponFigures f, Hangar.WeaponUpgradeEffect u) => f with
    {
        Spread = f.Spread * u.SpreadMultiplier,
        Damage = (int)MathF.Round(f.Damage * u.DamageMultiplier),
        Range = f.Range * u.RangeMultiplier,
        Magazine = f.Magazine < 0 ? f.Magazine : u.MagazineRounds(f.Magazine),
    };

    private static void Put(Launcher? l, WeaponFigures f)
    {
        if (l is null) return;
        l.Spread = f.Spread;
        l.Damage = f.Damage;
        l.Range = f.Range;
        l.Magazine = f.Magazine;
        l.FireRate = f.FireRate;
        l.Reload();
    }
}
