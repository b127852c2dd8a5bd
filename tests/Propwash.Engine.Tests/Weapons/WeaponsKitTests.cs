/*
 * Fires rounds from a Launcher at box walls and checks hits, rate of fire, pooling and homing. A
 * test clears Shots, sets up a pool, walls and a gun, fires, then runs frames so the rounds can
 * fly. The Round prefab adds a RecordingShot to Shots whenever an object is built, and the test
 * reads its hits and expiries from there. Reused rounds are not added again, so Shots counts
 * objects built and not shots fired.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Weapons;

namespace Propwash.Engine.Tests.Weapons;

/// <summary>Counts what a shot meets; goes off at the first hit.</summary>
public sealed class RecordingShot : ProjectileDamage
{
    /// <summary>
    /// Neither this list nor the counter is cleared on reuse, so both add up over all flights of a
    /// pooled round.
    /// </summary>
    public readonly List<GameObject> Hits = new();
    public int Expired;

    public override void OnHit(Collider other, Vector3 point)
    {
        // A tag that does not pass returns before Remove, so the round flies on.
        if (!TagPasses(other.GameObject)) return;
        Hits.Add(other.GameObject);
        Remove();
    }

    public override void OnExpired()
    {
        Expired++;
        // The base call must stay, so that the normal handling of an expired round still runs
        // after the count.
        base.OnExpired();
    }
}

public class WeaponsKitTests
{
    private readonly EngineRuntime _rt = new(new EngineOptions { Clock = new ManualClock() });

    /// <summary>
    /// The objects below are created without naming a runtime, so this one has to be current first.
    /// </summary>
    public WeaponsKitTests() => _rt.MakeCurrent();

    /// <summary>
    /// Static because the prefab's factory is static. It outlives a single test, so tests that read
    /// it clear it first.
    /// </summary>
    private static readonly List<RecordingShot> Shots = new();

    private static readonly Prefab Round = new("Round", () =>
    {
        var go = new GameObject("Round");
        go.AddComponent<Projectile>(p => { p.Speed = 300f; p.Lifetime = 2f; });
        Shots.Add(go.AddComponent<RecordingShot>());
        return go;
    });

    private ObjectPool Pool() => new GameObject("Pool").AddComponent<ObjectPool>();

    private static GameObject Wall(string name, Vector3 at, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 20f, 1f));
        return go;
    }

    /// <summary>
    /// Ammunition of -1 means no limit. With no spread and no rotation the rounds fly straight
    /// along +z from the origin.
    /// </summary>
    private Launcher Gun(float rate = 10f, int ammo = -1)
    {
        var go = new GameObject("Gun");
        return go.AddComponent<Launcher>(l =>
        {
            l.Projectile = Round;
            l.FireRate = rate;
            l.Spread = 0f;
            l.Ammo = ammo;
            l.Magazine = ammo;
            l.ProjectileSpeed = 300f;
            l.Range = 600f;
        });
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _rt.Frame(1.0 / 60.0);
    }

    [Fact]
    public void A_fast_round_is_swept_onto_a_thin_wall_it_would_otherwise_skip()
    {
        Shots.Clear();
        Pool();
        var wall = Wall("wall", new Vector3(0f, 0f, 40f));
        var gun = Gun();
        Frames(1);
        Assert.True(gun.TryFire());
        Frames(30); // 5 m per frame past a 1 m wall
        var shot = Assert.Single(Shots);
        Assert.Equal(new[] { wall }, shot.Hits);
        // Remove has handed the round back to the pool after its hit.
        Assert.False(shot.Pooled!.InUse);
    }

    [Fact]
    public void The_sweep_passes_through_triggers_the_shooter_and_ignored_tags()
    {
        Shots.Clear();
        Pool();
        var trigger = Wall("volume", new Vector3(0f, 0f, 10f));
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        Wall("friend", new Vector3(0f, 0f, 20f), tag: "Enemy");
        var target = Wall("target", new Vector3(0f, 0f, 60f));
        var gun = Gun();
        // The hull is a child of the gun and stands 3 m ahead in the line of fire, so it is
        // skipped only because it belongs to the shooter.
        var shooterBody = new GameObject("hull", gun.Transform);
        shooterBody.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        shooterBody.AddComponent<BoxCollider>(b => b.Size = new Vector3(5f, 5f, 1f));
        Frames(1);
        gun.TryFire();
        // The round exists only once the gun has fired, and the tag must be set before frames run,
        // as the wall at 20 m is about four frames away.
        Shots[0].IgnoreTag.Add("Enemy");
        Frames(30);
        Assert.Equal(new[] { target }, Shots[0].Hits);
    }

    [Theory]
    [InlineData(10f, 5, 5)]      // the magazine runs dry first
    [InlineData(10f, -1, 10)]    // the rate holds
    [InlineData(140f, -1, 140)]  // faster than the frame rate: several shots a frame, none lost
    public void A_trigger_held_for_a_second_fires_by_rate_and_ammunition(float rate, int ammo, int shots)
    {
        Shots.Clear();
        Pool();
        var gun = Gun(rate, ammo);
        var trigger = gun.GameObject.AddComponent<WeaponController>();
        trigger.Launchers.Add(gun);
        Frames(1);
        for (int i = 0; i < 60; i++) { trigger.LaunchWeapon(); Frames(1); }
        // With 140 shots the slack is 3, so 137 to 143 pass; with 5 or 10 it is 1.
        int slack = Math.Max(1, shots / 40); // the frame that starts and ends the second
        Assert.InRange(gun.ShotsFired, shots - slack, shots + slack);
        if (ammo >= 0) Assert.Equal(0, gun.Ammo);
    }

    [Fact]
    public void A_let_go_trigger_fires_at_once_when_pressed_again_but_never_faster_than_its_rate()
    {
        Shots.Clear();
        Pool();
        var gun = Gun(rate: 2f);
        Frames(1);
        Assert.True(gun.TryFire());
        Frames(6);
        Assert.False(gun.TryFire()); // 0.1 s later: still cooling down
        // 66 frames, or 1.1 s, have now passed since the first shot, well over the 0.5 s between
        // shots at this rate.
        Frames(60);
        Assert.True(gun.TryFire());  // a fresh press after a pause fires at once
        Assert.Equal(2, gun.ShotsFired);
    }

    [Fact]
    public void The_pool_hands_back_finished_objects_instead_of_building_new_ones()
    {
        Shots.Clear();
        var pool = Pool();
        pool.Warm(Round, 4);
        Frames(1);
        Assert.Equal(4, pool.Built);
        var gun = Gun(rate: 30f);
        Frames(1);
        // rounds fly 2 s: at 4 s of steady fire only the rounds in the air at once are ever built
        for (int i = 0; i < 240; i++) { gun.TryFire(); Frames(1); }
        // 30 shots a second flying for 2 s make 60 in the air, plus one for the edge, on top of
        // the four warmed.
        Assert.True(pool.Built <= 4 + 61, "built " + pool.Built);
        int built = pool.Built;
        for (int i = 0; i < 240; i++) { gun.TryFire(); Frames(1); }
        Assert.Equal(built, pool.Built);
        // About 240 rounds are fired over 8 s and those of the first 6 s have run out, so the sum
        // is well past 100 although few objects were built.
        Assert.True(Shots.Sum(s => s.Expired) > 100);
    }

    [Fact]
    public void A_pooled_object_with_a_lifetime_returns_by_itself_and_reports_it()
    {
        var pool = Pool();
        var effect = new Prefab("Flash", () => new GameObject("Flash"));
        var go = pool.Spawn(effect, new Vector3(1f, 2f, 3f), Quaternion.Identity, lifetime: 0.5f);
        var p = go.GetComponent<PooledObject>()!;
        Assert.True(p.InUse);
        Assert.Equal(new Vector3(1f, 2f, 3f), go.Transform.Position);
        // 40 frames are 0.67 s, past the lifetime of 0.5 s.
        Frames(40);
        Assert.False(p.InUse);
        Assert.False(go.ActiveSelf);
        Assert.Same(go, pool.Spawn(effect, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_homing_missile_turns_onto_a_target_off_its_nose()
    {
        Shots.Clear();
        Pool();
        // The target is 45° off the nose and its wall spans x from 140 to 160, so a round flying
        // straight on would miss it.
        var target = Wall("target", new Vector3(150f, 0f, 150f));
        var gun = Gun();
        gun.TurnRate = 180f;
        gun.TargetFinder = (_, _) => target.Transform;
        Frames(1);
        gun.TryFire();
        // 1.5 s at 300 m/s is 450 m of flight, enough for the curve and the 212 m to the target.
        Frames(90);
        Assert.Equal(new[] { target }, Shots[0].Hits);
    }
}
