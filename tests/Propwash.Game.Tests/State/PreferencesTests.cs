/*
 * Checks the player record against the key store beneath it: a fresh store reads as zeros, one
 * property write puts out the whole record, and a new runtime on the same store reads it back. The
 * runtime tests start from NewRuntime, which also drops the shared Preferences instance, so the
 * next use of Preferences.Instance loads from the new runtime's store. The key name test needs no
 * runtime.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Storage;
using Propwash.Game.State;

namespace Propwash.Game.Tests.State;

public class PreferencesTests
{
    private static EngineRuntime NewRuntime(IPrefStore? store = null)
    {
        var rt = new EngineRuntime(new EngineOptions { Store = store, Clock = new ManualClock() });
        // The instance is static and would otherwise carry an earlier runtime's values into this
        // one.
        Preferences.ResetInstance();
        return rt;
    }

    [Fact]
    public void Fresh_store_gives_23_zeros_and_writes_nothing()
    {
        var rt = NewRuntime();
        var p = Preferences.Instance;
        // Checked after Instance was taken, so loading the record is shown to create no key.
        Assert.Empty(rt.Store.Keys);
        foreach (var prop in typeof(Preferences).GetProperties().Where(x => x.PropertyType == typeof(int)))
            Assert.Equal(0, (int)prop.GetValue(p)!);
        Assert.Equal(23, PrefKeys.Record.Select(k => k.Name).Distinct().Count());
    }

    [Fact]
    public void One_write_rewrites_all_23_keys_and_twin_names_share_the_value()
    {
        var rt = NewRuntime();
        var p = Preferences.Instance;
        p.Score = 500;
        Assert.Equal(23, rt.Store.Keys.Count);
        Assert.All(PrefKeys.Record, k => Assert.True(rt.Store.HasKey(k.Name), k.Name));
        Assert.Equal(500, rt.Store.GetInt("_score"));
        Assert.Equal(500, p.score);
        p.sound = 2;
        Assert.Equal(2, p.Sound);
        p.LevelUnlockRace = 3;
        Assert.Equal(3, p.LevelAirRaceUnlock);
        Assert.Equal(3, rt.Store.GetInt("_LevelUnlockRace"));
    }

    [Fact]
    public void Values_survive_a_restart_on_the_same_store()
    {
        var rt = NewRuntime();
        var store = rt.Store;
        // Both property writes come before the direct one below: each rewrites the whole record,
        // so a later one would put the old level 0 over the 7.
        Preferences.Instance.CarId = 4;
        Preferences.Instance.Beginner = 1;
        store.SetInt("_Level", 7); // written behind the record's back: only a reload sees it

        var again = NewRuntime(store);
        var p = Preferences.Instance;
        Assert.Equal(4, p.carId);
        Assert.Equal(1, p.Beg);
        Assert.Equal(7, p.Level);
        Assert.NotNull(again);
    }

    [Fact]
    public void Indexed_keys_concatenate_without_separator()
    {
        Assert.Equal("robotId3", PrefKeys.RobotId(3).Name);
        // GunUpgrade takes a zero-based gun, so 3 gives Gun4, while GunSkinVid uses its numbers as
        // given, so 2 gives Gun2.
        Assert.Equal("Gun4Damage", PrefKeys.GunUpgrade(3, PrefKeys.StatDamage).Name);
        Assert.Equal("Gun2Skin1Vid", PrefKeys.GunSkinVid(2, 1).Name);
        Assert.Equal("BestTimeLevel10", PrefKeys.BestTimeLevel(10).Name);
        Assert.Equal("TournamentTeams0", PrefKeys.TournamentTeams(0).Name);
    }
}
