/*
 * Builds the air-fight mode: the shared pool of shots, the player jets' weapons, the fight HUD and
 * one switched-off object tree per level. BuildAirFight runs once over the catalogue. It hands the
 * trigger to FightHud and each level to FightLevel, which makes the enemies through FightTarget,
 * and that calls FightTruck and FightGunner where the data asks for them. Waves are chained
 * through the DamageManager: the nextObj of a wave's first target is set to the root of the
 * following wave. The level list in LevelManagerMissions and the one in GameManager are filled
 * side by side, so one index means the same level in both.
 */
using System.Numerics;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Engine.Weapons;
using Propwash.Game.Combat;
using Propwash.Game.Content;
using Propwash.Game.Level;
using Propwash.Game.Models;
using Propwash.Game.Scenery;
using Propwash.Game.Traffic;

namespace Propwash.Game.Scenes;

public static partial class GamePlayScene
{
    /// <summary>
    /// Marks every enemy on the radar, whatever its kind; bombs set a dark grey of their own.
    /// </summary>
    private static readonly Vector4 FightEnemyMarker = new(1f, 0.2f, 0.15f, 1f);

    // ------------------------------------------------------------------ AirFight
    private static void BuildAirFight(GameManager gm, GameObject root, LevelCatalog content, Hud hud)
    {
        var manager = root.AddComponent<LevelManagerMissions>();

        // the pool of rounds, missiles and blasts; switched off with everything in flight at a win
        var bullets = new GameObject("BulletsParent", root.Transform);
        var pool = bullets.AddComponent<ObjectPool>();
        // The warmer is given the very pool that sits beside it, so both live and are switched off
        // together with BulletsParent.
        bullets.AddComponent<FightPoolWarmer>().pool = pool;
        gm.Completion.BulletsParent = bullets;

        // the trigger: Fire1 and the HUD button fire the flown jet's weapons
        var trigger = root.AddComponent<RobotBallisticsScript>(r => r.isHighwayRacer = true);
        root.AddComponent<CombatDebug>();
        for (int i = 0; i < gm.JetPlayer.Count; i++)
        {
            // An empty jet slot is skipped without closing the gap, because i is also the index
            // into the aircraft catalogue and the number handed to PlayerWeapons.Arm.
            if (gm.JetPlayer[i] is not { } jet) continue;
            var look = AircraftFactory.Catalog.Get(i, true).Look;
            PlayerWeapons.Arm(jet, i, look.WingSpan, look.Length);
        }
        gm.fighterModeBGM = FightMusic.Loop;
        gm.Effects.enemiyDestroySounds.Add(ClipLibrary.Explosion);
        gm.onStartFightSounds.Add(FightMusic.StartCall);
        gm.onStartFightSounds.Add(ClipLibrary.VoiceCue);
        FightHud(gm, hud, trigger);

        // The light is looked up even if it is switched off at this moment. If there is none, null
        // is passed on to each level's MissionAI.
        var sun = root.Runtime.Scenes.Find("Sun", includeInactive: true)?.GetComponent<Light>();
        foreach (var level in content.AirFight)
        {
            var obj = new GameObject("Levels[" + (level.Level - 1) + "]", root.Transform);
            // Switched off before it is filled, so the enemies, guns and fires are added to an
            // inactive tree and wait for their level to be chosen.
            obj.SetActive(false);
            FightLevel(obj, level, sun);
            manager.Levels.Add(obj);
            // Added in the same pass as manager.Levels.Add, once per level; adding to one list
            // without the other would shift every later level's start pose and objective. The
            // start is raised by the ground clearance because the level data gives it without the
            // aircraft's height.
            gm.airFightObj.Add(new AirFightLevelManager
            {
                MissionLevelObje = level.Objective,
                Destroytarget = level.DestroyTarget,
                playerPosition = ToPose(level.Start, AircraftFactory.GroundClearance),
            });
        }
    }

    /// <summary>The fire button, the gun sight with its missile lock, and the missiles left.</summary>
    private static void FightHud(GameManager gm, Hud hud, RobotBallisticsScript trigger)
    {
        // Falls back to the whole canvas if the gameplay HUD is not there, so the pieces always
        // have a parent.
        var parent = gm.dailGamePlay ?? hud.canvas;
        var fire = UiFactory.Button(parent, "fireBtn", "FIRE", Place.BottomRight(-190, RowBottom + 170, 190, 190), null, new Color(0.8f, 0.15f, 0.1f));
        fire.GameObject.AddComponent<FireButton>().trigger = trigger;
        fire.GameObject.SetActive(false);
        gm.fireBtn = fire.GameObject;
        var sights = new GameObject("FightSight", parent.Transform);
        var sight = UiFactory.Icon(sights, "crosshair", Place.TopLeft(0, 0, 64, 64), IconShape.Plus, new Color(0.6f, 1f, 0.6f, 0.9f));
        // With the pivot in the middle, a position given to the rectangle places the icon's
        // centre, not its corner. The lock box, the lead marker and the hit marker need the same,
        // as each has to sit centred on a point.
        sight.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        var lockBox = UiFactory.Icon(sights, "missileLock", Place.TopLeft(0, 0, 90, 90), IconShape.Close, new Color(1f, 0.3f, 0.2f, 0.9f));
        lockBox.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        var lead = UiFactory.Icon(sights, "leadMarker", Place.TopLeft(0, 0, 34, 34), IconShape.Star, new Color(1f, 0.85f, 0.2f, 0.95f));
        lead.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        sights.AddComponent<Crosshair>(c =>
        {
            c.sight = sight.GetComponent<RectTransform>();
            c.lockBox = lockBox.GetComponent<RectTransform>();
            c.lead = lead.GetComponent<RectTransform>();
        });
        var feedback = FightFeedbackPieces(parent);
        var missile = UiFactory.Button(parent, "missileBtn", "MISSILE", Place.BottomRight(-400, RowBottom + 170, 170, 120), null, new Color(0.85f, 0.5f, 0.1f));
        // The missile button is made with no click handler because its handler lives here, on the
        // trigger's object, and is attached on the next line.
        var missileTrigger = trigger.GameObject.AddComponent<MissileTrigger>();
        missile.OnClick.AddListener(missileTrigger.Press);
        missile.GameObject.SetActive(false);
        var ammo = Shadowed(Label(parent, "missileCount", "", Place.BottomRight(-190, RowBottom + 370, 260, 44), 28, colour: Yellow));
        sights.AddComponent<AmmoReadout>().label = ammo;
        // only AirFight shows them: the objects wake with the mode's root
        sights.SetActive(false);
        feedback.SetActive(false);
        ammo.GameObject.SetActive(false);
        // This sits on the mode's root, since the trigger was added there. Each of the five items
        // starts switched off, so a new piece of fight HUD needs both steps: switch it off here
        // and add it to this list.
        trigger.GameObject.AddComponent<ShownWithMode>(s => { s.items.Add(fire.GameObject); s.items.Add(missile.GameObject); s.items.Add(sights); s.items.Add(feedback); s.items.Add(ammo.GameObject); });
    }

    /// <summary>The hit marker, the kill call and the red edges of a hit taken.</summary>
    private static GameObject FightFeedbackPieces(GameObject parent)
    {
        var root = UiFactory.Element(parent, "FightFeedback", Place.Stretch());
        var marks = new GameObject("hitMarks", root.Transform);
        var hit = UiFactory.Icon(marks, "hitMarker", Place.TopLeft(0, 0, 48, 48), IconShape.Close, new Color(1f, 1f, 1f, 0.95f));
        hit.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        hit.GameObject.SetActive(false);
        var kill = Shadowed(Label(root, "killText", "KILL", Place.Top(0, -150, 400, 90), 64, colour: new Color(1f, 0.3f, 0.2f)));
        kill.GameObject.SetActive(false);
        // Strips along the screen edges, anchored as fractions of the parent: the top and bottom
        // ones take 10% of its height, the side ones 7% of its width. They therefore keep their
        // proportions at any resolution.
        var edges = new Image?[]
        {
            UiFactory.Image(root, "hurtTop", Place.Anchors(0f, 0.9f, 1f, 1f), colour: new Color(1f, 0.1f, 0.05f, 0.5f)),
            UiFactory.Image(root, "hurtBottom", Place.Anchors(0f, 0f, 1f, 0.1f), colour: new Color(1f, 0.1f, 0.05f, 0.5f)),
            UiFactory.Image(root, "hurtLeft", Place.Anchors(0f, 0f, 0.07f, 1f), colour: new Color(1f, 0.1f, 0.05f, 0.5f)),
            UiFactory.Image(root, "hurtRight", Place.Anchors(0.93f, 0f, 1f, 1f), colour: new Color(1f, 0.1f, 0.05f, 0.5f)),
        };
        foreach (var e in edges) e!.GameObject.SetActive(false);
        // Each sound gets its own object and source, so the hit, kill and hurt sounds can overlap.
        // PlayOnAwake is off, so that showing the HUD does not set them off.
        AudioSource Sound(string name, AudioClip clip, float volume) =>
            new GameObject(name, root.Transform).AddComponent<AudioSource>(a => { a.Clip = clip; a.PlayOnAwake = false; a.Volume = volume; });
        root.AddComponent<FightFeedbackHud>(h =>
        {
            h.hitMarker = hit.GetComponent<RectTransform>();
            h.killText = kill;
            h.edges = edges;
            h.hitSound = Sound("hitSound", ClipLibrary.Click, 0.7f);
            h.killSound = Sound("killSound", ClipLibrary.Pickup, 0.9f);
            h.hurtSound = Sound("hurtSound", ClipLibrary.Alarm, 0.6f);
        });
        return root;
    }

    /// <summary>
    /// Fills one level's root in this order: the mission and light settings, the wave roots, the
    /// targets with their convoy and wreck links, the links between waves, then bombs and fires.
    /// The wave links come after all targets because they need every wave's leader to be known.
    /// </summary>
    private static void FightLevel(GameObject obj, AirFightLevelData level, Light? sun)
    {
        obj.AddComponent<MissionAI>(m =>
        {
            m.mission = level.Night ? Mission.Mission3 : Mission.Mission1;
            m.dirLight = sun;
            m.nightMode = SkyMaterial.Night;
        });
        // The highest wave number sets the array sizes: targets in waves 0, 1 and 2 give waves = 2
        // and three slots. The level must have at least one target, as Max throws on an empty
        // list.
        int waves = level.Targets.Max(t => t.Wave);
        var waveRoots = new GameObject[waves + 1];
        // Wave 0 is the level object itself, so its targets appear with the level; later waves get
        // their own roots, which start switched off.
        waveRoots[0] = obj;
        for (int w = 1; w <= waves; w++) waveRoots[w] = Child(obj, "Wave[" + w + "]", active: false);

        var leaders = new DamageManager?[waves + 1];
        var lastTruck = new Dictionary<int, trafficAi>();
        int index = 0;
        foreach (var t in level.Targets)
        {
            // The index runs on across waves, so enemy names are unique within the level.
            var enemy = FightTarget(waveRoots[t.Wave], t, index++);
            var damage = enemy.GetComponent<DamageManager>()!;
            // Only the first target listed for a wave becomes its leader, so the order of the
            // level data decides which kill brings the next wave.
            leaders[t.Wave] ??= damage;
            if (t.Kind == AirFightTargetKind.Truck)
            {
                var ai = enemy.GetComponent<trafficAi>()!;
                // Packs wave and convoy into one key: wave 1, convoy 2 gives 12. Convoy numbers
                // must stay between 0 and 9, or two waves would share a key.
                int convoy = t.Wave * 10 + t.Convoy;
                if (lastTruck.TryGetValue(convoy, out var ahead))
                {
                    // Each later truck of a convoy is linked from the one before it and starts
                    // switched off; only the first is left on. Three trucks A, B, C give A to B
                    // and B to C. The wave's leader cannot be switched off here, because the first
                    // target listed is also the first of its convoy.
                    ahead.nextVehicle = enemy;
                    enemy.SetActive(false);
                }
                lastTruck[convoy] = ai;
            }
            else if (t.Kind is AirFightTargetKind.Hangar or AirFightTargetKind.Radar or AirFightTargetKind.Flak)
            {
                // The index has already moved on, so one is taken off to give the wreck its
                // enemy's number. It hangs beside the enemy rather than under it, so it does not
                // depend on the enemy's object staying alive.
                var wreck = Child(waveRoots[t.Wave], "Wreck[" + (index - 1) + "]", active: false);
                wreck.Transform.SetPositionAndRotation(enemy.Transform.Position, enemy.Transform.Rotation);
                wreck.AddComponent<MeshRenderer>().Mesh = EnemyMeshes.Wreck;
                damage.nextObj = wreck;
            }
        }
        // the leader of each wave brings the next one in when it falls
        for (int w = 0; w < waves; w++)
            if (leaders[w] is { } leader)
            {
                if (leader.nextObj is { } wreck) wreck.Transform.SetParent(waveRoots[w + 1].Transform, true);
                // With waves 0 to 2, leader 0 points to Wave[1] and leader 1 to Wave[2]; the last
                // wave has nothing to link. Wave numbers must run without gaps, since a wave with
                // no targets has no leader to carry the chain on.
                leader.nextObj = waveRoots[w + 1];
            }

        for (int b = 0; b < level.Bombs.Count; b++)
        {
            // Bombs hang on the level root rather than on a wave, so no change of wave switches
            // them. Their height is taken from the data as it stands.
            var bomb = Child(obj, "bomb[" + b + "]");
            bomb.Transform.Position = level.Bombs[b];
            bomb.AddComponent<MeshRenderer>().Mesh = EnemyMeshes.Bomb;
            bomb.AddComponent<SphereCollider>(c => { c.Radius = 6f; c.IsTrigger = true; });
            bomb.AddComponent<bombScript>().Effect = CombatEffects.Blast;
            bomb.AddComponent<MinimapMarker>(m => { m.Icon = "dot"; m.Color = new Vector4(0.2f, 0.2f, 0.2f, 1f); m.Size = 10f; });
        }
        if (level.Fires.Count > 0)
        {
            var fires = obj.AddComponent<FindingFire>();
            for (int f = 0; f < level.Fires.Count; f++)
            {
                var fire = Child(obj, "FireParticles[" + f + "]", active: false);
                var p = level.Fires[f];
                // Only X and Z of the data count; the height comes from the terrain, so a fire
                // stands on the ground whatever Y says.
                fire.Transform.Position = new Vector3(p.X, Terrain.Height(p.X, p.Z), p.Z);
                fire.Transform.Rotation = CrashEffects.Upward;
                var e = fire.AddComponent<ParticleEmitter>().ApplyPreset(ParticlePreset.Fire);
                // These multiply what the preset has just set, so they must come after
                // ApplyPreset.
                e.StartSize *= 5f;
                e.ShapeRadius *= 6f;
                e.EmissionRate *= 2f;
                var smoke = Child(fire, "Smoke");
                // The smoke is a child of the fire, so switching the fire on or off takes the
                // smoke with it.
                smoke.AddComponent<ParticleEmitter>().ApplyPreset(ParticlePreset.Smoke).StartSize *= 4f;
                fires.FireParticles.Add(fire);
            }
        }
    }

    /// <summary>One enemy: its model, body, hit points, radar marker and (for gunners) its gun and detection volume.</summary>
    private static GameObject FightTarget(GameObject parent, AirFightTargetData t, int index)
    {
        var go = new GameObject("Enemy[" + index + "]", parent.Transform) { Tag = CombatTags.Enemy };
        var ground = t.Kind != AirFightTargetKind.Jet;
        var pos = t.Position;
        // Everything but a jet is set on the terrain, and the Y of its data is ignored; a jet
        // keeps its own height.
        if (ground) pos.Y = Terrain.Height(pos.X, pos.Z);
        go.Transform.SetPositionAndRotation(pos, Quaternion.CreateFromAxisAngle(Vector3.UnitY, t.Yaw * Mathx.Deg2Rad));
        // A kinematic body is moved by the scripts and not by forces or gravity, yet still takes
        // part in collisions and triggers.
        go.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; rb.Interpolation = RigidbodyInterpolation.Interpolate; });
        Transform? aim = null;
        // Height of the gun pod for kinds that bring no aiming part of their own. Jets set it to
        // 0, so their guns sit at the origin of the model.
        float gunHeight = 2f;
        switch (t.Kind)
        {
            case AirFightTargetKind.Jet:
                go.AddComponent<MeshRenderer>().Mesh = EnemyMeshes.Jet;
                go.AddComponent<BoxCollider>(b => b.Size = new Vector3(12f, 2.5f, 15f));
                go.AddComponent<EnemyFighter>(e =>
                {
                    e.patrol.AddRange(t.Path);
                    e.speed = t.Speed;
                    e.turnRate = t.TurnRate;
                    e.engageRange = t.Engage;
                });
                // A jet with a route faces along its first leg, which replaces the yaw set above.
                // The first two points must differ, as a zero-length direction cannot be
                // normalised.
                if (t.Path.Count > 1) go.Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(t.Path[1] - t.Path[0]));
                gunHeight = 0f;
                break;
            case AirFightTargetKind.Flak:
                go.AddComponent<MeshRenderer>().Mesh = EnemyMeshes.GunBase;
                // The centre is half the height, so the box stands on the ground: 4 high around 2
                // spans 0 to 4. The radar and the hangar follow the same rule with 12 and 6.
                go.AddComponent<BoxCollider>(b => { b.Size = new Vector3(6f, 4f, 6f); b.Center = new Vector3(0f, 2f, 0f); });
                var turret = Child(go, "turret");
                turret.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
                turret.AddComponent<MeshRenderer>().Mesh = EnemyMeshes.Turret;
                aim = turret.Transform;
                gunHeight = 3f;
                break;
            case AirFightTargetKind.Radar:
                go.AddComponent<MeshRenderer>().Mesh = EnemyMeshes.Radar;
                go.AddComponent<BoxCollider>(b => { b.Size = new Vector3(7f, 12f, 7f); b.Center = new Vector3(0f, 6f, 0f); });
                var dish = Child(go, "dish");
                dish.Transform.LocalPosition = new Vector3(0f, 12f, 0f);
                dish.AddComponent<MeshRenderer>().Mesh = EnemyMeshes.Dish;
                dish.AddComponent<Race.RingRotator>().speed = 60;
                break;
            case AirFightTargetKind.Hangar:
                go.AddComponent<MeshRenderer>().Mesh = EnemyMeshes.Hangar;
                go.AddComponent<BoxCollider>(b => { b.Size = new Vector3(24f, 12f, 30f); b.Center = new Vector3(0f, 6f, 0f); });
                break;
            case AirFightTargetKind.Truck:
                FightTruck(go, t);
                break;
        }
        // Added for every kind, because FightLevel reads this component from each target without a
        // null check.
        go.AddComponent<DamageManager>(d => { d.HP = t.HP; d.Effect = CombatEffects.Blast; });
        go.AddComponent<MinimapMarker>(m => { m.Icon = "dot"; m.Color = FightEnemyMarker; m.ClampToRim = true; });
        // A shoot delay of zero or less marks an unarmed target, which gets neither a gun nor a
        // detection volume.
        if (t.ShootDelay > 0f) FightGunner(go, t, aim, gunHeight);
        return go;
    }

    /// <summary>
    /// Gives an enemy its gun, the script that aims and fires it, and the volume around it. The gun
    /// goes on the part that turns: the flak turret if one was passed in, otherwise a pod made
    /// here.
    /// </summary>
    private static void FightGunner(GameObject go, AirFightTargetData t, Transform? aim, float gunHeight)
    {
        if (aim is null)
        {
            var pod = Child(go, "Guns");
            pod.Transform.LocalPosition = new Vector3(0f, gunHeight, 0f);
            aim = pod.Transform;
        }
        var muzzle = Child(aim.GameObject, "Muzzle");
        // The muzzle is a child of the aiming part, 8 in front of it, so it swings along and shots
        // start clear of the pivot.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.3f, 8f);
        var gun = aim.GameObject.AddComponent<Launcher>(l =>
        {
            // Missiles are tested first, so a flak gun flagged for missiles fires missiles at 200,
            // not shells at 320. Anything else fires rounds at 550.
            l.Projectile = t.Missiles ? CombatEffects.EnemyMissile : t.Kind == AirFightTargetKind.Flak ? CombatEffects.FlakShell : CombatEffects.EnemyRound;
            l.ProjectileSpeed = t.Missiles ? 200f : t.Kind == AirFightTargetKind.Flak ? 320f : 550f;
            // The launcher reaches 30% further than the detection volume below: a range of 1000
            // gives 1300 here and a radius of 1000 there.
            l.Range = t.Range * 1.3f;
            l.Spread = t.Spread;
            l.Owner = go;
            l.MuzzlePoints.Add(muzzle.Transform);
            if (t.Missiles)
            {
                l.TurnRate = 35f;
                // Looked up anew at each call, so it follows a change of the flown aircraft, and
                // gives null when none is flown.
                l.TargetFinder = (_, _) => GameManager.instance?.FlownVehicle?.Transform;
            }
        });
        go.AddComponent<planeAiSc>(a =>
        {
            a.gun = gun;
            a.shootdelay = t.ShootDelay;
            a.aim = aim;
            a.lead = t.Lead;
            a.fireCone = t.FireCone;
            a.burst = t.Burst;
            // a fighter's guns swing within its nose cone; the plane itself turns by its flying
            a.turnRate = t.Kind == AirFightTargetKind.Jet ? 360f : t.TurnRate;
        });
        var volume = Child(go, "Detection");
        volume.AddComponent<SphereCollider>(c => { c.Radius = t.Range; c.IsTrigger = true; });
    }

    /// <summary>An army truck on its road: wheels that turn, a front volume that stops it behind what is ahead.</summary>
    private static void FightTruck(GameObject go, AirFightTargetData t)
    {
        // Replaces the enemy tag that FightTarget gave, so code looking for enemies by tag does
        // not find trucks.
        go.Tag = CombatTags.Traffic;
        go.AddComponent<MeshRenderer>().Mesh = EnemyMeshes.Truck;
        go.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2.8f, 3.5f, 8.5f); b.Center = new Vector3(0f, 1.8f, 0f); });
        var ai = go.AddComponent<trafficAi>(a => a.delayOn = 3f);
        // Three axles, left wheel before right. The name uses the count before the wheel is added,
        // so they run from 0 to 5.
        foreach (var (x, z) in new[] { (-1.4f, 2.8f), (1.4f, 2.8f), (-1.4f, -1.2f), (1.4f, -1.2f), (-1.4f, -3f), (1.4f, -3f) })
        {
            var w = Child(go, "Wheels[" + ai.Wheels.Count + "]");
            w.Transform.LocalPosition = new Vector3(x, 0.6f, z);
            w.AddComponent<MeshRenderer>().Mesh = EnemyMeshes.Wheel;
            ai.Wheels.Add(w.AddComponent<WheelSpin>());
        }
        var front = Child(go, "FrontVolume");
        // The volume is 8 long around 9, so it covers 5 to 13 ahead. The truck's own box ends at
        // 4.25, which keeps the two apart.
        front.Transform.LocalPosition = new Vector3(0f, 1.8f, 9f);
        front.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2.5f, 3f, 8f); b.IsTrigger = true; });
        // the road follows the ground, one point every 40 m
        var road = new List<Vector3>();
        for (int i = 1; i < t.Path.Count; i++)
        {
            var a = t.Path[i - 1];
            var b = t.Path[i];
            // The division is cut down to a whole number, so 40 m is the least spacing on a longer
            // leg: 100 m gives 2 steps of 50 m. A leg under 40 m still gets one step.
            int steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 40f));
            // Only the first leg adds its starting point; later legs begin at step 1, as their
            // start is the previous leg's end. Legs of 100 m and 30 m give 3 + 1 = 4 points, with
            // none doubled.
            for (int s = i == 1 ? 0 : 1; s <= steps; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)steps);
                road.Add(new Vector3(p.X, Terrain.Height(p.X, p.Z), p.Z));
            }
        }
        // The truck starts at the first road point, whatever position its data gave. The path
        // needs at least two points, or the road is empty and this throws.
        go.Transform.Position = road[0];
        go.AddComponent<PathFollower>(p =>
        {
            p.SetPath(road);
            p.Speed = t.Speed;
            p.Loop = false;
            p.PlayOnStart = true;
        });
    }
}
