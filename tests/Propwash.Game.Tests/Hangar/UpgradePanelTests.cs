/*
 * Checks the upgrade panel: its bars, prices, video reward and stored levels. Open seeds coins and
 * unlocked modes, loads the menu and returns the rig with the panel of the chosen carousel. The
 * tests then click upgrades or call the reward method, and compare the panel with the preference
 * store. Stored levels count from 0 while the label counts from 1.
 */
using Propwash.Game.Hangar;
using Propwash.Game.Models;
using Propwash.Game.Tests.Menus;

namespace Propwash.Game.Tests.Hangar;

public class UpgradePanelTests
{
    /// <summary>
    /// The store is filled before the load so the menu starts with these coins. The carousel is
    /// asserted open first, so a failed mode click is reported there and not as a missing panel.
    /// </summary>
    private static (MenuRig Rig, PowersUpgradeScript Panel) Open(int coins, bool jets = false)
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Store.SetInt("_score", coins);
        rig.Store.SetInt("RaceModeUnlocked", 1);
        rig.Store.SetInt("FightModeUnlocked", 1);
        rig.AllModesHaveContent = true;
        rig.Load("MainMenu");
        rig.ToModePanel();
        string carousel = jets ? "JetSelectionPanel" : "RobotSelectionPanel";
        if (jets) rig.Click("AirFighterMode");
        else rig.Click("AirRaceMode");
        Assert.True(rig.Active(carousel), carousel + " did not open");
        rig.Click(carousel + "/UpgradeBtn");
        var panel = rig.Find(carousel + "/PowersUpgradePanel").GetComponent<PowersUpgradeScript>()!;
        return (rig, panel);
    }

    [Fact]
    public void Bars_show_base_plus_a_twentieth_per_level_after_any_number_of_upgrades()
    {
        var (rig, p) = Open(100_000);
        var record = p.weaponsPowerUpgrades[0];
        rig.Click("powerUpAcc");
        rig.Click("powerUpAcc");
        rig.Click("powerUpDamage");
        // Each upgrade raises only its own bar, by 0.05 a level, never again on later upgrades.
        Assert.Equal(record.AccUp + 0.10f, p.BarValue(0), 4);
        // One damage upgrade adds 0.05 to its own bar, while the two accuracy upgrades add 0.10 to
        // theirs.
        Assert.Equal(record.DamageUp + 0.05f, p.BarValue(1), 4);
        Assert.Equal(record.RangeUp, p.BarValue(2), 4);
        Assert.Equal(record.MagzineUp, p.BarValue(3), 4);
        rig.Click("UpgradeBack");
        rig.Click("RobotSelectionPanel/UpgradeBtn");
        Assert.Equal(record.AccUp + 0.10f, p.BarValue(0), 4);
        Assert.Equal(record.DamageUp + 0.05f, p.BarValue(1), 4);
    }

    [Fact]
    public void Prices_follow_the_aircraft_and_the_last_level_costs_the_most()
    {
        // Compares the first plane with the last jet, for all four stats. Strictly rising prices
        // make the fourth the dearest.
        var cheap = WeaponsPowerUpgrade.For(AircraftFactory.Catalog.Planes[0]);
        var dear = WeaponsPowerUpgrade.For(AircraftFactory.Catalog.Jets[^1]);
        for (int k = 0; k < 4; k++)
        {
            Assert.Equal(4, cheap.Prices(k).Count);
            Assert.True(cheap.Prices(k)[0] < dear.Prices(k)[0]);
            for (int l = 1; l < 4; l++) Assert.True(cheap.Prices(k)[l] > cheap.Prices(k)[l - 1]);
        }
    }

    [Fact]
    public void A_video_granted_at_the_last_level_changes_nothing()
    {
        var (rig, p) = Open(0);
        // Level 4 is the top one and shows as LEVEL 5. The reward must leave both the level and
        // the video counter alone.
        rig.Store.SetInt("Gun1Magzine", 4);
        rig.Store.SetInt("Gun1MagzineVid", 0);
        p.WatchAdRewardCalls(3);
        Assert.Equal(4, rig.Int("Gun1Magzine"));
        Assert.Equal(0, rig.Int("Gun1MagzineVid"));
        Assert.Equal("LEVEL 5", rig.TextOf("levelNum[3]"));
    }

    [Fact]
    public void The_jet_carousel_upgrades_the_jet_on_show_through_the_shared_keys()
    {
        var (rig, p) = Open(10_000, jets: true);
        Assert.Equal(AircraftFactory.Catalog.Jets[0].Name, rig.TextOf("JetSelectionPanel/PowersUpgradePanel/UpgradeBox/aircraftName"));
        rig.Click("JetSelectionPanel/PowersUpgradePanel/UpgradeBox/powerUpDamage");
        // The key number is the aircraft index plus one, with no mark for jets, so jet 0 uses the
        // same Gun1 keys as plane 0.
        Assert.Equal(1, rig.Int("Gun1Damage"));
        // The first upgrade is charged at price 0, the entry for going from stored level 0 to 1.
        Assert.Equal(10_000 - p.jetWeaponsPowerUpgrades[0].DamageupgradePrice[0], rig.Prefs.score);
    }
}
