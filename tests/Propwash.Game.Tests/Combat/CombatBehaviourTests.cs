/*
 * Runs combat, traffic, weapon trigger and mission lighting behaviours in a headless runtime and
 * checks what they change. Each test creates its objects inside Build, which loads them as a scene
 * and runs one frame, then moves time on with Frames or Seconds and asserts. The lambda given to
 * Build assigns the outer variables, so they hold objects only once Build has returned. Body and
 * Shell make the targets and the projectile, and HitCounter records the damage that arrives.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Engine.Weapons;
using Propwash.Game.Combat;
using Propwash.Game.Race;
using Propwash.Game.Traffic;

namespace Propwash.Game.Tests.Combat;

/// <summary>Counts the damage messages an object receives.</summary>
public sealed class HitCounter : Behaviour
{
    /// <summary>
    /// Count and sum are kept apart so that one hit of 20 can be told from several hits or from a
    /// wrong amount.
    /// </summary>
    public int Hits, Total;

    public void ApplyDamagePlayer(DamageRecord r)
    {
        Hits++;
        Total += r.Amount;
    }
}

[Collection("GamePlay")]
public sealed class CombatBehaviourTests : CombatSceneTests
{
    /// <summary>
    /// Rounds to whole frames at 60 per second, so 2.1 s is 126 frames and 0.4 s is 24.
    /// </summary>
    private void Seconds(float s) => Frames((int)MathF.Round(s * 60f));

    /// <summary>
    /// Makes a kinematic body without gravity, which stays where a test puts it. With no offsets
    /// the root itself gets a 2-unit box; with offsets the root has no collider and each offset
    /// becomes a child with a 1-unit box. A test that asks the root for its Collider therefore
    /// needs the form without offsets.
    /// </summary>
    private static GameObject Body(string name, Vector3 at, string tag = "Untagged", params Vector3[] colliders)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; });
        if (colliders.Length == 0) go.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 2f));
        for (int i = 0; i < colliders.Length; i++)
        {
            var part = new GameObject(name + "Part" + i, go.Transform);
            part.Transform.LocalPosition = colliders[i];
            part.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 1f, 1f));
        }
        return go;
    }

    /// <summary>
    /// Makes a 20-damage projectile that is tagged Enemy and also ignores that tag. The 15-unit
    /// radii reach all bodies these tests place near it, and zero force leaves damage as the only
    /// effect of a blast.
    /// </summary>
    private static DamagePlayer Shell(Vector3 at, bool explosive)
    {
        var go = new GameObject("shell") { Tag = CombatTags.Enemy };
        go.Transform.Position = at;
        return go.AddComponent<DamagePlayer>(d =>
        {
            d.Damage = 20;
            d.Explosive = explosive;
            d.DamageRadius = 15f;
            d.ExplosionRadius = 15f;
            d.ExplosionForce = 0f;
            d.IgnoreTag.Add(CombatTags.Enemy);
        });
    }

    [Fact]
    public void An_explosion_hurts_each_receiver_once_whatever_its_colliders_and_never_its_owner_or_a_friend()
    {
        GameObject jet = null!, owner = null!, friend = null!;
        DamagePlayer shell = null!;
        Build(() =>
        {
            // Four child colliders stand under one receiver, all within the blast radius. Damage
            // dealt per collider would give 4 hits and 80 in total instead of 1 and 20.
            jet = Body("jet", new Vector3(3f, 0f, 0f), "Player", Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(-2f, 0f, 0f), new Vector3(0f, -1f, 1f));
            jet.AddComponent<HitCounter>();
            // The owner keeps the default tag, so only its being set as Owner can spare it, not
            // the ignored tag.
            owner = Body("gun", new Vector3(-4f, 0f, 0f));
            owner.AddComponent<HitCounter>();
            // The wingman is just as close but is spared by its tag, as it is not the shell's
            // owner.
            friend = Body("wingman", new Vector3(0f, 4f, 0f), CombatTags.Enemy);
            friend.AddComponent<HitCounter>();
            shell = Shell(Vector3.Zero, explosive: true);
            shell.Owner = owner;
        });
        shell.ExplosionDamage();
        Assert.Equal((1, 20), (jet.GetComponent<HitCounter>()!.Hits, jet.GetComponent<HitCounter>()!.Total));
        Assert.Equal(0, owner.GetComponent<HitCounter>()!.Hits);
        Assert.Equal(0, friend.GetComponent<HitCounter>()!.Hits);
    }

    public static TheoryData<string, bool, bool, int, bool> Contacts() => new()
    {
        // target tag, explosive, reacts to contacts, receiver HP after, goes off
        { "Player", false, true, 30, true },   // 20 by message + 50 direct
        { "Player", true, true, 80, true },    // area only: 20, no direct 50
        { "Enemy", false, true, 100, false },  // ignored tag (and its own): passes through
        { "Player", false, false, 100, true }, // deaf to contacts: no hurt, and with no timer it goes off at once
    };

    /// <summary>
    /// The receiver starts each row at 100 HP. A plain shot leaves 100 - 20 - 50 = 30, while an
    /// explosive one leaves 100 - 20 = 80.
    /// </summary>
    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_shot_meeting_an_aircraft_hurts_as_its_kind_says(string tag, bool explosive, bool hited, int hpAfter, bool goesOff)
    {
        GameObject jet = null!;
        DamagePlayer shell = null!;
        DamageManagerPlayer receiver = null!;
        Build(() =>
        {
            jet = Body("jet", new Vector3(0f, 0f, 5f), tag);
            receiver = jet.AddComponent<DamageManagerPlayer>(d => d.HP = 100);
            // The jet's 2-unit box is centred on z = 5 and spans 4 to 6, so the shell sits right
            // at its near face.
            shell = Shell(new Vector3(0f, 0f, 4f), explosive);
            shell.HitedActive = hited;
        });
        Frames(1);
        // The contact is reported by hand, so the row does not depend on the physics step finding
        // it.
        shell.OnHit(jet.GetComponent<Collider>()!, new Vector3(0f, 0f, 4f));
        Frames(1);
        Assert.Equal(hpAfter, receiver.HP);
        // GoneOff is compared as a number, so a shell that went off twice would fail as well.
        Assert.Equal(goesOff ? 1 : 0, shell.GoneOff);
    }

    [Fact]
    public void An_enemy_death_switches_its_follow_up_on_leaves_the_radar_and_runs_once()
    {
        DamageManager enemy = null!;
        GameObject next = null!;
        DeathCounter deaths = null!;
        MinimapMarker marker = null!;
        Build(() =>
        {
            var go = Body("enemy", Vector3.Zero);
            enemy = go.AddComponent<DamageManager>(d => d.HP = 100);
            marker = go.AddComponent<MinimapMarker>();
            deaths = go.AddComponent<DeathCounter>();
            next = new GameObject("wave2");
            next.SetActive(false);
            enemy.nextObj = next;
        });
        // The first hit leaves 100 - 60 = 40 HP, so the follow-up must still be off. This call
        // uses the record overload and the next ones the plain number.
        enemy.ApplyDamage(new DamageRecord(60, null));
        Assert.False(next.ActiveSelf);
        enemy.ApplyDamage(60);
        // The second 60 has already brought HP to -20. This third hit comes before any frame has
        // run, while the enemy object is still there to receive it, and must not count as another
        // death.
        enemy.ApplyDamage(60);
        Assert.True(next.ActiveSelf);
        Assert.Equal(1, enemy.DeathCount);
        Assert.Equal(1, deaths.Deaths);
        // Destruction shows only after a frame, so IsAlive is read after this step and the
        // counters before it.
        Frames(1);
        Assert.False(enemy.IsAlive);
        Assert.False(marker.IsAlive, "off the radar");
    }

    [Fact]
    public void A_truck_drives_on_3_s_after_the_last_blocker_leaves_not_after_the_first()
    {
        trafficAi truck = null!;
        PathFollower path = null!;
        GameObject first = null!, second = null!, follower = null!;
        Build(() =>
        {
            var go = Body("truck", Vector3.Zero, CombatTags.Traffic);
            path = go.AddComponent<PathFollower>(p =>
            {
                p.SetPath([Vector3.Zero, new Vector3(0f, 0f, 2000f)]);
                // The blockers are put at fixed world positions, so the truck has to stay close to
                // the origin for them to be in front of it.
                p.Speed = 0.01f;
                p.PlayOnStart = true;
            });
            truck = go.AddComponent<trafficAi>(t => t.delayOn = 2f);
            var wheel = new GameObject("wheel", go.Transform).AddComponent<WheelSpin>();
            truck.Wheels.Add(wheel);
            var front = new GameObject("front", go.Transform);
            // With the truck at the origin this trigger covers z = 4 to 12. Blockers at z = 7 and
            // z = 10 are both inside, and at heights of 100 and 120 both are well clear.
            front.Transform.LocalPosition = new Vector3(0f, 0f, 8f);
            front.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3f, 3f, 8f); b.IsTrigger = true; });
            follower = new GameObject("follower");
            follower.SetActive(false);
            truck.nextVehicle = follower;
            first = Body("car", new Vector3(0f, 100f, 0f), CombatTags.Traffic);
            second = Body("plane", new Vector3(0f, 120f, 0f), CombatTags.Player);
        });
        Seconds(2.1f);
        Assert.True(follower.ActiveSelf, "the next vehicle enters after delayOn");
        first.Transform.Position = new Vector3(0f, 0f, 7f);
        second.Transform.Position = new Vector3(0f, 0f, 10f);
        // The blockers were moved by setting their positions, so a few frames pass for the trigger
        // to notice them.
        Frames(3);
        Assert.True(path.IsPaused);
        Assert.False(truck.Wheels[0]!.Enabled);
        first.Transform.Position = new Vector3(0f, 100f, 0f);
        // Four seconds is longer than the 3 s wait, so a countdown started by the first departure
        // would have ended by now. The second blocker must hold the truck.
        Seconds(4f);
        Assert.True(path.IsPaused, "still something in front");
        second.Transform.Position = new Vector3(0f, 120f, 0f);
        // The wait is bracketed from both sides: at 2.8 s the truck still stands, and at 2.8 + 0.4
        // = 3.2 s it has to be moving.
        Seconds(2.8f);
        Assert.True(path.IsPaused, "resumes 3 s after, not before");
        Seconds(0.4f);
        Assert.False(path.IsPaused);
        Assert.True(truck.Wheels[0]!.Enabled);
    }

    [Fact]
    public void The_trigger_fires_every_controller_each_held_frame_and_finds_the_players_controllers_anew()
    {
        RobotBallisticsScript trigger = null!;
        GameObject player = null!;
        Build(() =>
        {
            player = new GameObject("jet") { Tag = CombatTags.Player };
            new GameObject("gunA", player.Transform).AddComponent<WeaponController>();
            new GameObject("gunB", player.Transform).AddComponent<WeaponController>();
            // With readFireButton off, the shooting state set through SetShootingState is what
            // drives the trigger.
            trigger = new GameObject("trigger").AddComponent<RobotBallisticsScript>(r => { r.isHighwayRacer = true; r.readFireButton = false; });
        });
        // This array is taken before gunC exists, which is why the late controller is checked
        // through its own variable.
        var controllers = player.GetComponentsInChildren<WeaponController>();
        trigger.SetShootingState(true);
        Frames(5);
        Assert.All(controllers, c => Assert.Equal(5, c.LaunchRequests));
        var late = new GameObject("gunC", player.Transform).AddComponent<WeaponController>();
        Frames(2);
        // One request in two frames is enough, which leaves room for the new controller to be
        // found a frame late.
        Assert.True(late.LaunchRequests >= 1, "a controller added later is found");
        trigger.SetShootingState(false);
        int before = controllers[0].LaunchRequests;
        Frames(3);
        Assert.Equal(before, controllers[0].LaunchRequests);
    }

    [Fact]
    public void Only_the_night_mission_dims_the_world_and_the_day_comes_back_after_it()
    {
        Light sun = null!;
        MissionAI day = null!, night = null!;
        // The sky and ambient colour are noted before any mission exists, as these are the values
        // that must come back at the end.
        var rs = RenderSettings.Current;
        var sky = rs.Skybox;
        var ambient = rs.AmbientLight;
        Build(() =>
        {
            sun = new GameObject("Sun").AddComponent<Light>(l => l.Intensity = 1.05f);
            // The day mission is given the same light and night sky as the night one, so only the
            // mission value can explain why nothing is dimmed.
            day = new GameObject("day").AddComponent<MissionAI>(m => { m.mission = Mission.Mission4; m.dirLight = sun; m.nightMode = SkyMaterial.Night; });
        });
        Assert.Equal(1.05f, sun.Intensity);
        Assert.Same(sky, rs.Skybox);
        // This object is added to a running scene, outside Build, so the test runs a frame itself
        // before looking at the light.
        night = new GameObject("night").AddComponent<MissionAI>(m => { m.mission = Mission.Mission3; m.dirLight = sun; m.nightMode = SkyMaterial.Night; });
        Frames(1);
        Assert.Equal(0.1f, sun.Intensity);
        Assert.Same(SkyMaterial.Night, rs.Skybox);
        Assert.Equal(Color.Black, rs.AmbientLight);
        // Removing the mission object has to undo all three changes: sun from 0.1 back to 1.05,
        // the sky and the ambient colour.
        EngineObject.Destroy(night.GameObject);
        Frames(1);
        Assert.Equal(1.05f, sun.Intensity);
        Assert.Same(sky, rs.Skybox);
        Assert.Equal(ambient, rs.AmbientLight);
    }
}
