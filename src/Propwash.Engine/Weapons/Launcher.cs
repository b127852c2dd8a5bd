using System.Numerics;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Engine.Weapons;

/// <summary>
/// A gun or missile rack: fires its projectile template from its muzzle points in turn, no faster
/// than <see cref="FireRate"/>, scattered within <see cref="Spread"/> degrees, while ammunition lasts.
/// Projectiles come from the scene's <see cref="ObjectPool"/> when there is one, so steady fire
/// builds nothing once the pool is warm.
/// </summary>
public sealed class Launcher : Behaviour
{
    public Prefab? Projectile;

    /// <summary>Shots per second.</summary>
    public float FireRate = 10f;

    /// <summary>Half-angle of the scatter cone, degrees.</summary>
    public float Spread = 1f;

    /// <summary>Where shots leave; empty fires from the launcher's own object.</summary>
    public List<Transform> MuzzlePoints = new();

    /// <summary>Shots left; below 0 is unlimited.</summary>
    public int Ammo = -1;

    /// <summary>Shots a full load holds (what <see cref="Reload"/> restores); below 0 is unlimited.</summary>
    public int Magazine = -1;

    /// <summary>Muzzle speed, metres per second.</summary>
    public float ProjectileSpeed = 400f;

    /// <summary>Reach in metres: the shot's flight time is reach / speed.</summary>
    public float Range = 1200f;

    /// <summary>Damage each shot carries; below 0 keeps the template's own.</summary>
    public int Damage = -1;

    /// <summary>Degrees per second a homing shot turns (0 keeps the template's).</summary>
    public float TurnRate;

    /// <summary>The shooter (excluded from its own shots); defaults to the launcher's root object.</summary>
    public GameObject? Owner;

    /// <summary>Whose velocity shots inherit; optional.</summary>
    public Rigidbody? Carrier;

    /// <summary>What homing shots steer toward, asked at each shot; optional.</summary>
    public Func<Vector3, Vector3, Transform?>? TargetFinder;

    /// <summary>Played at each shot when <see cref="SoundOn"/> allows.</summary>
    public AudioSource? Sound;

    /// <summary>Whether shots are heard (the game's sound setting); null is always.</summary>
    public Func<bool>? SoundOn;

    /// <summary>Shots fired since the scene started.</summary>
    public int ShotsFired { get; private set; }

    private float _nextShot = float.NegativeInfinity;
    private int _muzzle;
    private DamageRecord? _record;

    /// <summary>Seconds between shots.</summary>
    public float Interval => FireRate > 0f ? 1f / FireRate : float.PositiveInfinity;

    public bool HasAmmo => Ammo != 0;

    public void Reload() => Ammo = Magazine;

    /// <summary>Most shots one call fires when it is behind the rhythm (a rate above the frame rate).</summary>
    public const int MaxShotsPerCall = 8;

    /// <summary>
    /// Fires the shots that are due by the rate, as the ammunition allows; true when one fired. A held
    /// trigger (asked again within a quarter second) keeps the rhythm, so a rate above the frame rate
    /// fires several shots in a frame; a fresh press fires at once.
    /// </summary>
    public bool TryFire()
    {
        if (!IsActiveAndEnabled || Projectile == null || !HasAmmo) return false;
        float now = Time.GameTime;
        bool held = now - _lastAsked <= HeldGap;
        _lastAsked = now;
        if (!held && now > _nextShot) _nextShot = now;
        int fired = 0;
        while (now >= _nextShot && HasAmmo && fired < MaxShotsPerCall)
        {
            _nextShot += Interval;
            Fire();
            fired++;
        }
        if (now >= _nextShot) _nextShot = now + Interval; // too far behind: keep the rate, drop the backlog
        return fired > 0;
    }

    private const float HeldGap = 0.25f;
    private float _lastAsked = float.NegativeInfinity;

    /// <summary>Fires one shot now, whatever the rate (an enemy's timed shot); ammunition still counts.</summary>
    public void Fire()
    {
        if (Projectile == null || !HasAmmo) return;
        if (Ammo > 0) Ammo--;
        var muzzle = MuzzlePoints.Count > 0 ? MuzzlePoints[_muzzle++ % MuzzlePoints.Count] : Transform;
        var rotation = muzzle.Rotation;
        if (Spread > 0f)
        {
            float yaw = Rng.Range(-Spread, Spread) * Mathx.Deg2Rad;
            float pitch = Rng.Range(-Spread, Spread) * Mathx.Deg2Rad;
            rotation = rotation * Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
        }
        var position = muzzle.Position;
        var go = ObjectPool.Current is { } pool ? pool.Spawn(Projectile, position, rotation) : Projectile.Instantiate(position, rotation);
        var owner = Owner ?? Transform.Root.GameObject;
        if (go.GetComponent<Projectile>() is { } p)
        {
            p.Speed = ProjectileSpeed;
            if (TurnRate > 0f) p.TurnRate = TurnRate;
            p.Lifetime = ProjectileSpeed > 0f ? Range / ProjectileSpeed : p.Lifetime;
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            p.Launch(owner, Carrier != null ? Carrier.Velocity : Vector3.Zero, TargetFinder?.Invoke(position, forward));
        }
        if (go.GetComponent<ProjectileDamage>() is { } d)
        {
            if (Damage >= 0) d.Damage = Damage;
            d.Owner = owner;
            if (_record == null || _record.Amount != d.Damage || _record.Owner != owner) _record = new DamageRecord(d.Damage, owner);
            d.Record = _record;
        }
        ShotsFired++;
        if (Sound != null && (SoundOn == null || SoundOn())) Sound.Play();
    }
}
