/*
 * Stores upgrades for vehicle 1, starts an AirFight level with that vehicle, and compares its
 * launchers with the base weapon data for the same vehicle.
 */
using Propwash.Engine.Weapons;
using Propwash.Game.Combat;
using Propwash.Game.State;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.AirFight;

[Collection("GamePlay")]
public class LoadoutTests
{
    [Fact]
    public void The_jets_launchers_fly_with_its_bought_upgrades()
    {
        // The vehicle number must match the one in the upgrade keys, or the jet would fly without
        // these upgrades.
        var f = new GamePlayFixture("AirFight", 1, vehicle: 1, keys: s =>
        {
            PrefKeys.GunUpgrade(1, PrefKeys.StatDamage).Set(s, 4);
            PrefKeys.GunUpgrade(1, PrefKeys.StatMagzine).Set(s, 2);
            PrefKeys.GunUpgrade(1, PrefKeys.StatAcc).Set(s, 3);
        });
        f.StartPlay();
        var loadout = f.Gm.FlownVehicle!.GetComponentInChildren<PlayerWeaponLoadout>()!;
        Launcher guns = loadout.guns!, missiles = loadout.missiles!;
        var baseGuns = PlayerWeaponLoadout.GunsOf(1);
        var baseMissiles = PlayerWeaponLoadout.MissilesOf(1);
        // Damage step 4 is expected to give 1.6 times the base, rounded to a whole number.
        Assert.Equal((int)MathF.Round(baseGuns.Damage * 1.6f), guns.Damage);
        Assert.Equal(baseGuns.Spread * 0.7f, guns.Spread, 3);
        Assert.Equal(baseGuns.Range, guns.Range);
        Assert.Equal(-1, guns.Ammo);
        // The magazine step raises the missiles' ammunition by half, while the guns' count stays
        // at -1.
        Assert.Equal((int)MathF.Round(baseMissiles.Magazine * 1.5f), missiles.Ammo);
    }
}
