using System.Numerics;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.Weapons;

namespace Propwash.Game.Combat;

/// <summary>
/// The templates of the dogfight: tracer rounds, missiles and flak shells for either side, the
/// spark of a hit and the blast of a kill. All of them are served by the scene's pool, so they
/// never remove themselves: the pool takes them back when their work or lifetime is done.
/// </summary>
public static class CombatEffects
{
    public const float HitSeconds = 0.6f;
    public const float BlastSeconds = 4f;

    /// <summary>A player's missile bursts on its target within this many metres (a fighter's turn spoils a direct hit).</summary>
    public const float MissileFuse = 10f;

    public static readonly Prefab HitSpark = new("HitSpark", () => Effect("HitSpark", ParticlePreset.Sparks, 0.2f, 18, 1.2f, 1.6f, ClipLibrary.Click));

    public static readonly Prefab Blast = new("Blast", BuildBlast);

    /// <summary>The player's gun round: a bright tracer that hurts enemies.</summary>
    public static readonly Prefab PlayerRound = new("PlayerRound", () => Round("PlayerRound", new Color(1f, 0.92f, 0.35f), player: true));

    /// <summary>The player's missile: homes on the enemy ahead and bursts on it.</summary>
    public static readonly Prefab PlayerMissile = new("PlayerMissile", () => Missile("PlayerMissile", player: true));

    /// <summary>An enemy gun round: red tracer that hurts the player.</summary>
    public static readonly Prefab EnemyRound = new("EnemyRound", () => Round("EnemyRound", new Color(1f, 0.3f, 0.2f), player: false));

    /// <summary>An enemy flak shell: bursts near the jet, hurting by area only.</summary>
    public static readonly Prefab FlakShell = new("FlakShell", BuildFlak);

    /// <summary>An enemy missile: slow to turn, but it follows.</summary>
    public static readonly Prefab EnemyMissile = new("EnemyMissile", () => Missile("EnemyMissile", player: false));

    /// <summary>An effect at a pose: from the scene's pool for <paramref name="seconds"/> when it serves the template, else a plain instance.</summary>
    public static GameObject Spawn(Prefab template, Vector3 position, Quaternion rotation, float seconds = BlastSeconds)
    {
        if (ObjectPool.Current is { } pool && pool.Serves(template)) return pool.Spawn(template, position, rotation, seconds);
        return template.Instantiate(position, rotation);
    }

    /// <summary>Fills the pool with what a level's fight uses, so the first shots build nothing.</summary>
    public static void Warm(ObjectPool pool, int rounds)
    {
        pool.Warm(PlayerRound, rounds);
        pool.Warm(PlayerMissile, 8);
        pool.Warm(EnemyRound, rounds / 2);
        pool.Warm(FlakShell, 16);
        pool.Warm(EnemyMissile, 4);
        pool.Warm(HitSpark, 24);
        pool.Warm(Blast, 8);
    }

    // every round of a kind shares one mesh: batched, it never goes to the GPU on its own
    private static readonly Dictionary<Color, MeshData> RoundMeshes = new();

    private static GameObject Round(string name, Color colour, bool player)
    {
        var go = new GameObject(name) { Tag = player ? CombatTags.PlayerShot : CombatTags.Enemy };
        if (!RoundMeshes.TryGetValue(colour, out var mesh)) RoundMeshes[colour] = mesh = MeshBuilder.Box(0.7f, 0.7f, 12f, colour);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(colour) { Unlit = true };
            r.Batched = true; // a burst is many rounds in flight: one draw for all of them
        });
        go.AddComponent<Projectile>(p => { p.Speed = 700f; p.Lifetime = 1.6f; });
        if (player) go.AddComponent<PlayerShotDamage>(d => { d.Damage = 25; d.HitEffect = HitSpark; d.HitEffectSeconds = HitSeconds; });
        else go.AddComponent<DamagePlayer>(d =>
        {
            d.Damage = 20;
            d.HitEffect = HitSpark;
            d.HitEffectSeconds = HitSeconds;
            d.IgnoreTag.Add(CombatTags.Enemy);
        });
        return go;
    }

    private static GameObject Missile(string name, bool player)
    {
        var go = new GameObject(name) { Tag = player ? CombatTags.PlayerShot : CombatTags.Enemy };
        go.AddComponent<MeshRenderer>(r => r.Mesh = MeshBuilder.Box(0.5f, 0.5f, 3f, new Color(0.85f, 0.85f, 0.88f)));
        var trail = new GameObject("Smoke", go.Transform);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -1.6f);
        trail.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.8f;
            t.StartWidth = 0.9f;
            t.StartColor = new Color(0.95f, 0.95f, 0.95f, 0.7f);
        });
        go.AddComponent<Projectile>(p => { p.Speed = 260f; p.Lifetime = 5f; p.ArmTime = 0.15f; p.TurnRate = player ? PlayerWeapons.MissileTurnRate : 35f; });
        go.AddComponent<AudioSource>(a => { a.Clip = ClipLibrary.Boost; a.PlayOnAwake = false; a.Volume = 0.5f; });
        go.AddComponent<MissileAudio>();
        if (player) go.AddComponent<PlayerShotDamage>(d =>
        {
            d.Damage = 100;
            d.FuseRadius = MissileFuse;
            d.HitEffect = Blast;
            d.HitEffectSeconds = BlastSeconds;
        });
        else go.AddComponent<DamagePlayer>(d =>
        {
            d.Damage = 30;
            d.HitEffect = Blast;
            d.HitEffectSeconds = BlastSeconds;
            d.Explosive = true;
            d.DamageRadius = 12f;
            d.ExplosionRadius = 12f;
            d.IgnoreTag.Add(CombatTags.Enemy);
        });
        return go;
    }

    private static GameObject BuildFlak()
    {
        var go = new GameObject("FlakShell") { Tag = CombatTags.Enemy };
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Box(0.5f, 0.5f, 2.5f, new Color(1f, 0.6f, 0.2f));
            r.Material = new Material(new Color(1f, 0.6f, 0.2f)) { Unlit = true };
            r.Batched = true;
        });
        go.AddComponent<Projectile>(p => { p.Speed = 320f; p.Lifetime = 2.5f; });
        go.AddComponent<DamagePlayer>(d =>
        {
            d.Damage = 15;
            d.HitEffect = Blast;
            d.HitEffectSeconds = 2f;
            d.Explosive = true;
            d.DamageRadius = 18f;
            d.ExplosionRadius = 18f;
            d.ExplosionForce = 400f;
            d.IgnoreTag.Add(CombatTags.Enemy);
        });
        return go;
    }

    private static GameObject BuildBlast()
    {
        var root = new GameObject("Blast");
        Child(root, "Fire", ParticlePreset.Fire, 1.2f, 25, 4f, 3f);
        Child(root, "Sparks", ParticlePreset.Sparks, 0.25f, 50, 2.5f, 2.5f);
        Child(root, "Smoke", ParticlePreset.Smoke, 3f, 4, 2.5f, 2f);
        root.AddComponent<AudioSource>(s => { s.Clip = ClipLibrary.Explosion; s.PlayOnAwake = false; });
        root.AddComponent<SoundOnEnable>();
        return root;
    }

    private static GameObject Effect(string name, ParticlePreset preset, float seconds, int burst, float scale, float speed, AudioClip? clip)
    {
        var root = new GameObject(name);
        Child(root, "Burst", preset, seconds, burst, scale, speed);
        if (clip is null) return root;
        root.AddComponent<AudioSource>(s => { s.Clip = clip; s.PlayOnAwake = false; s.Volume = 0.8f; });
        root.AddComponent<SoundOnEnable>();
        return root;
    }

    private static void Child(GameObject root, string name, ParticlePreset preset, float seconds, int burst, float scale, float speed)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalRotation = CrashEffects.Upward;
        var e = go.AddComponent<ParticleEmitter>().ApplyPreset(preset);
        e.Loop = false;
        e.Duration = seconds;
        e.StartSize *= scale;
        e.StartSpeed *= speed;
        e.ShapeRadius *= scale;
        go.AddComponent<BurstOnEnable>().count = burst;
    }
}
