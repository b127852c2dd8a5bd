using System.Numerics;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Weapons;
using Propwash.Game.State;

namespace Propwash.Game.Combat;

/// <summary>Arms a jet: twin wing guns, a missile rail, the trigger's weapon controller and the loadout that sets their numbers.</summary>
public static class PlayerWeapons
{
    /// <summary>Half-angle (degrees) and reach (m) in which a missile locks on an enemy ahead.</summary>
    public const float LockCone = 25f;
    public const float LockRange = 1400f;

    /// <summary>Degrees per second a missile turns after its target: enough to follow a fighter's hardest turn.</summary>
    public const float MissileTurnRate = 160f;

    /// <summary>
    /// Reads the setting at each call, so a change made after arming is seen.
    /// </summary>
    private static readonly Func<bool> SoundOn = () => Preferences.Instance.sound != 2;

    private static readonly Func<Vector3, Vector3, Transform?> Lock =
        (from, forward) => FightTargets.Current.Nearest(from, forward, LockCone, LockRange);

    public static WeaponController Arm(GameObject jet, int index, float wingSpan, float length)
    {
        if (jet.GetComponent<Flight.AeroplaneUserControl4Axis>() is { } control) control.fireIsAirBrake = false;
        var mount = new GameObject("Weapons", jet.Transform);
        var rb = jet.GetComponent<Rigidbody>();
        var guns = mount.AddComponent<Launcher>(l =>
        {
            l.Projectile = CombatEffects.PlayerRound;
            l.ProjectileSpeed = 700f;
            l.Owner = jet;
            l.Carrier = rb;
            l.SoundOn = SoundOn;
        });
        foreach (float side in new[] { -1f, 1f })
        {
            var m = new GameObject(side < 0 ? "GunL" : "GunR", mount.Transform);
            m.Transform.LocalPosition = new Vector3(side * wingSpan * 0.22f, 0.1f, length * 0.35f);
            guns.MuzzlePoints.Add(m.Transform);
        }
        var gunSound = new GameObject("gunSound", mount.Transform).AddComponent<AudioSource>(a => { a.Clip = ClipLibrary.Gunfire; a.PlayOnAwake = false; a.Volume = 0.6f; });
        guns.Sound = gunSound;

        var rail = new GameObject("MissileRail", mount.Transform);
        rail.Transform.LocalPosition = new Vector3(0f, -0.8f, length * 0.1f);
        var missiles = rail.AddComponent<Launcher>(l =>
        {
            l.Projectile = CombatEffects.PlayerMissile;
            l.ProjectileSpeed = 260f;
            l.TurnRate = MissileTurnRate;
            l.Owner = jet;
            l.Carrier = rb;
            l.TargetFinder = Lock;
        });
        // Fire1 holds the guns; missiles have a key of their own (MissileTrigger), one per press
        var controller = mount.AddComponent<WeaponController>();
        controller.Launchers.Add(guns);
        mount.AddComponent<PlayerWeaponLoadout>(w => { w.jet = index; w.guns = guns; w.missiles = missiles; });
        return controller;
    }
}
