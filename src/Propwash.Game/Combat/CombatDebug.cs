using System.Collections;
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Engine.Weapons;
using Propwash.Game.Level;
using Propwash.Game.Traffic;

namespace Propwash.Game.Combat;

/// <summary>
/// Play-testing aids of the fight, reached by scenario `call` steps: shots at the jet from the
/// enemy's real projectiles, hits on one chosen enemy, a blocker in front of a truck, and read-outs
/// of what those did.
/// </summary>
public sealed class CombatDebug : Behaviour
{
    private DamageManager? _picked;
    private trafficAi? _truck;
    private GameObject? _blocker;

    /// <summary>Hit points of the enemy chosen with <see cref="PickEnemy"/> (its last value once it is gone).</summary>
    public int pickedHP;

    /// <summary>Times the chosen enemy's death sequence ran.</summary>
    public int pickedDeaths;

    /// <summary>The chosen enemy's gunner is firing (its repeating shot is scheduled).</summary>
    public bool pickedFiring => _picked is { IsAlive: true } p && p.GetComponent<planeAiSc>() is { } g && g.IsInvoking(nameof(planeAiSc.fireFun));

    /// <summary>Shots the chosen enemy's gun has fired.</summary>
    public int pickedShots => _picked is { IsAlive: true } p && p.GetComponentInChildren<Launcher>() is { } l ? l.ShotsFired : -1;

    /// <summary>The chosen truck is stopped on its road.</summary>
    public bool truckPaused => _truck is { IsAlive: true } t && t.GetComponent<PathFollower>() is { IsPaused: true };

    /// <summary>What stands in the chosen truck's front volume (object paths).</summary>
    public string truckBlockers => _truck is null ? "" : string.Join(",", _truck.InFront.Select(c => c.GameObject.Transform.Parent?.GameObject.Name + "/" + c.GameObject.Name));

    public string skyName => RenderSettings.Current.Skybox.Name;

    /// <summary>Chooses the enemy at <paramref name="index"/> of those in play, in the level's order.</summary>
    public void PickEnemy(int index)
    {
        var alive = FightTargets.Current.Alive.Where(d => d.IsAlive && d.GameObject.ActiveInHierarchy).OrderBy(d => d.Name.Length).ThenBy(d => d.Name).ToList();
        _picked = index >= 0 && index < alive.Count ? alive[index] : null;
        Refresh();
    }

    /// <summary>Sends the chosen enemy the message the player's shots send, with <paramref name="amount"/>.</summary>
    public void HitPicked(int amount)
    {
        if (_picked is { IsAlive: true } p) p.GameObject.SendMessage("ApplyDamage", new DamageRecord(amount, null));
        Refresh();
    }

    /// <summary>Puts the jet <paramref name="distance"/> m behind the chosen enemy, on its heading.</summary>
    public void JetBehindPicked(float distance)
    {
        if (_picked is not { IsAlive: true } p || GameManager.instance is not { } gm) return;
        var f = p.Transform.Forward;
        f = Vector3.Normalize(new Vector3(f.X, 0f, f.Z) + new Vector3(0f, 0f, 1e-4f));
        var at = p.Transform.Position - f * distance;
        gm.GetComponent<GamePlayDebug>()?.TeleportPlayer(at.X, at.Y, at.Z, MathF.Atan2(f.X, f.Z) * Mathx.Rad2Deg, 120f);
    }

    /// <summary>Puts the jet <paramref name="distance"/> m ahead of the chosen enemy, nose to nose (a head-on pass).</summary>
    public void JetFacingPicked(float distance)
    {
        if (_picked is not { IsAlive: true } p || GameManager.instance is not { } gm) return;
        var f = p.Transform.Forward;
        f = Vector3.Normalize(new Vector3(f.X, 0f, f.Z) + new Vector3(0f, 0f, 1e-4f));
        var at = p.Transform.Position + f * distance;
        gm.GetComponent<GamePlayDebug>()?.TeleportPlayer(at.X, at.Y, at.Z, MathF.Atan2(-f.X, -f.Z) * Mathx.Rad2Deg, 120f);
    }

    /// <summary>Fires one enemy round (or a flak shell) at the jet from <paramref name="distance"/> m ahead of it.</summary>
    public void ShootJet(bool shell, float distance)
    {
        var jet = GameManager.instance?.FlownVehicle;
        if (jet is null) return;
        var from = jet.Transform.Position + jet.Transform.Forward * distance;
        var aim = Mathx.LookRotation(Vector3.Normalize(jet.Transform.Position - from));
        var template = shell ? CombatEffects.FlakShell : CombatEffects.EnemyRound;
        var go = ObjectPool.SpawnOrInstantiate(template, from, aim);
        go.GetComponent<Projectile>()?.Launch(null, Vector3.Zero, null);
        // a shell set to burst as it reaches the jet, as its fuse would
        if (shell && go.GetComponent<Projectile>() is { } p) p.Lifetime = distance / p.Speed;
    }

    /// <summary>Downs every enemy, one a frame, waves included, as the jet's fire would.</summary>
    public void DestroyEnemies() => StartCoroutine(DestroyAll());

    private IEnumerator DestroyAll()
    {
        for (int guard = 0; guard < 600; guard++)
        {
            var next = FightTargets.Current.Alive.FirstOrDefault(d => d.IsAlive && d.GameObject.ActiveInHierarchy && d.HP > 0);
            if (next is not null) next.ApplyDamage(next.HP);
            else if (GameManager.instance?.Completion.isLC == true) yield break;
            yield return null;
        }
    }

    private Launcher? _barrage;

    /// <summary>Rounds of the barrage in the air now.</summary>
    public int barrageInFlight;

    /// <summary>
    /// Holds the jet where it is and keeps about <paramref name="inFlight"/> of its rounds in the air,
    /// fanned out over it into the sky (the bench's steady fire: the pool is warm, nothing is hit).
    /// </summary>
    public void Barrage(int inFlight)
    {
        var jet = GameManager.instance?.FlownVehicle;
        if (jet is null) return;
        PlaneAccess.Hold(jet);
        var mount = Child(jet, "Barrage");
        mount.Transform.LocalRotation = Mathx.Euler(-35f, 0f, 0f);
        var figures = PlayerWeaponLoadout.GunsOf(0);
        float flight = figures.Range / 700f;
        _barrage = mount.AddComponent<Launcher>(l =>
        {
            l.Projectile = CombatEffects.PlayerRound;
            l.ProjectileSpeed = 700f;
            l.Range = figures.Range;
            l.Spread = 25f;
            l.FireRate = inFlight / flight;
            l.Owner = jet;
        });
        if (ObjectPool.Current is { } pool) pool.Warm(CombatEffects.PlayerRound, inFlight + 20);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.Transform);
        return go;
    }

    protected override void LateUpdate()
    {
        if (_barrage is null) return;
        _barrage.TryFire();
        barrageInFlight = 0;
        if (ObjectPool.Current is { } pool) barrageInFlight = pool.InUse(CombatEffects.PlayerRound);
    }

    /// <summary>Chooses the first truck on the road.</summary>
    public void PickTruck()
    {
        _truck = FightTargets.Current.Alive.Select(d => d.GetComponent<trafficAi>()).FirstOrDefault(t => t is { } && t.GameObject.ActiveInHierarchy);
    }

    /// <summary>Parks a vehicle in the chosen truck's front volume.</summary>
    public void BlockTruck()
    {
        if (_truck is null) return;
        _blocker ??= Blocker();
        _blocker.Transform.Position = _truck.Transform.Position + _truck.Transform.Forward * 9f + new Vector3(0f, 1.8f, 0f);
        _blocker.SetActive(true);
    }

    /// <summary>Takes the blocker off the road.</summary>
    public void ClearBlock() => _blocker?.SetActive(false);

    private GameObject Blocker()
    {
        var go = new GameObject("DebugBlocker", Transform) { Tag = CombatTags.Traffic };
        go.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; });
        go.AddComponent<BoxCollider>(b => b.Size = new Vector3(2.5f, 2.5f, 4f));
        return go;
    }

    private void Refresh()
    {
        if (_picked is null) return;
        pickedHP = _picked.HP;
        pickedDeaths = _picked.DeathCount;
    }

    protected override void Update() => Refresh();
}
