using Propwash.Engine.Storage;
using Propwash.Game.Hangar;

namespace Propwash.Game.Tests.Hangar;

public class WeaponUpgradeEffectTests
{
    [Theory]
    // stored level (possibly damaged) -> level counted
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(9, 4)]
    [InlineData(-2, 0)]
    public void Levels_are_read_per_aircraft_from_the_keys_with_w_plus_1_and_damaged_values_clamped(int stored, int counted)
    {
        var store = new MemoryPrefStore();
        store.SetInt("Gun3Damage", stored);
        store.SetInt("Gun2Damage", 4); // aircraft 1: must not leak into aircraft 2
        var e = WeaponUpgradeEffect.Read(store, 2);
        Assert.Equal(counted, e.Damage);
        Assert.Equal(0, e.Accuracy);
        Assert.Equal(1f + (0.15f * counted), e.DamageMultiplier, 4);
    }

    [Fact]
    public void Every_level_helps_and_the_last_is_the_strongest()
    {
        var none = WeaponUpgradeEffect.None;
        var full = new WeaponUpgradeEffect(4, 4, 4, 4);
        Assert.Equal(1f, none.SpreadMultiplier);
        Assert.Equal(30, none.MagazineRounds(30));
        Assert.True(full.SpreadMultiplier is > 0f and < 1f);
        Assert.True(full.DamageMultiplier > 1f && full.RangeMultiplier > 1f);
        Assert.Equal(60, full.MagazineRounds(30));
        // a tiny magazine still gains nothing less than its base
        Assert.True(new WeaponUpgradeEffect(0, 0, 0, 1).MagazineRounds(1) >= 1);
    }

    [Fact]
    public void Upgraded_damage_kills_an_enemy_in_fewer_hits_than_level_1()
    {
        // An enemy of 100 hit points against a gun of 12 damage a hit: the loadout multiplies its
        // damage by the effect, and the fight takes fewer hits.
        const float enemyHp = 100f, gunDamage = 12f;
        static int Hits(WeaponUpgradeEffect e)
        {
            float hp = enemyHp;
            int hits = 0;
            while (hp > 0f)
            {
                hp -= gunDamage * e.DamageMultiplier;
                hits++;
            }
            return hits;
        }
        var store = new MemoryPrefStore();
        int level1 = Hits(WeaponUpgradeEffect.Read(store, 0));
        store.SetInt("Gun1Damage", 4);
        int level5 = Hits(WeaponUpgradeEffect.Read(store, 0));
        Assert.Equal(9, level1);
        Assert.True(level5 < level1, $"LEVEL 5 damage took {level5} hits, LEVEL 1 {level1}");
    }

    [Fact]
    public void A_stat_number_outside_0_to_3_is_refused_with_its_meaning()
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => WeaponUpgradeEffect.None.Level(4));
        Assert.Contains("magazine", ex.Message);
    }
}
