/*
 * Measures how many hits the player's guns need to down an enemy at two stored damage levels.
 * HitsToDown builds a new engine runtime for each level, stores the level, loads a small scene
 * with an armed jet and an enemy, and fires until the enemy dies. The two counts can be compared
 * because the stored level is the one thing that differs between the runs.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Weapons;
using Propwash.Game.Combat;

namespace Propwash.Game.Tests.Hangar;

/// <summary>Counts the player's shots an enemy takes.</summary>
public sealed class ShotsTaken : Behaviour
{
    public int Hits;

    public void ApplyDamage(DamageRecord r) => Hits++;
}

/// <summary>
/// The damage upgrade through the real weapons: a jet armed as the fights arm it, its loadout reading
/// the stored level, firing its guns at an enemy's hit points until it falls.
/// </summary>
[Collection("GamePlay")]
public sealed class UpgradedDamageInTheFightTests
{
    [Fact]
    public void A_jet_with_damage_LEVEL_5_downs_an_enemy_in_fewer_hits_than_at_LEVEL_1()
    {
        int level1 = HitsToDown(storedLevel: 0);
        int level5 = HitsToDown(storedLevel: 4);
        Assert.True(level5 < level1, $"LEVEL 5 took {level5} hits, LEVEL 1 {level1}");
    }

    private static int HitsToDown(int storedLevel)
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        rt.MakeCurrent();
        // Stored before the scene is loaded, so the level is already there when the jet is armed.
        rt.Store.SetInt("Gun1Damage", storedLevel);
        DamageManager enemy = null!;
        ShotsTaken taken = null!;
        PlayerWeaponLoadout loadout = null!;
        rt.Scenes.Register("Range", _ =>
        {
            var jet = new GameObject("jet") { Tag = CombatTags.Player };
            // Kinematic and without gravity, like the enemy's body, so neither falls or is pushed
            // out of the line of fire during the run.
            jet.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; });
            PlayerWeapons.Arm(jet, 0, wingSpan: 10f, length: 12f);
            loadout = jet.GetComponentInChildren<PlayerWeaponLoadout>()!;
            var target = new GameObject("enemy") { Tag = CombatTags.Enemy };
            target.Transform.Position = new Vector3(0f, 0f, 150f);
            target.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; });
            target.AddComponent<BoxCollider>(b => b.Size = new Vector3(8f, 6f, 6f));
            enemy = target.AddComponent<DamageManager>(d => d.HP = 100);
            taken = target.AddComponent<ShotsTaken>();
        });
        rt.Scenes.LoadNow("Range");
        rt.Frame(1.0 / 60.0);
        // Stops at the first death or after 300 frames, which is 5 seconds at 60 frames a second.
        for (int i = 0; i < 60 * 5 && enemy.DeathCount == 0; i++)
        {
            // Asks for a shot on every frame; the count rests on hits taken, not on how many calls
            // fired.
            loadout.guns!.TryFire();
            rt.Frame(1.0 / 60.0);
        }
        // Without this check a run that timed out would return a low hit count and could pass for
        // a quick kill.
        Assert.Equal(1, enemy.DeathCount);
        return taken.Hits;
    }
}
