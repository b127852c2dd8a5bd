using Propwash.Engine.Core;

namespace Propwash.Engine.Weapons;

/// <summary>
/// The trigger of one weapon: asked to launch every frame the fire button is held, it fires its
/// launchers as their own rate and ammunition allow.
/// </summary>
public sealed class WeaponController : Behaviour
{
    public List<Launcher> Launchers = new();

    /// <summary>Launch requests since the scene started (held-trigger frames).</summary>
    public int LaunchRequests { get; private set; }

    /// <summary>Fires every launcher that is ready; true when at least one fired.</summary>
    public bool LaunchWeapon()
    {
        LaunchRequests++;
        bool fired = false;
        for (int i = 0; i < Launchers.Count; i++)
            if (Launchers[i] is { } l && l.IsAlive && l.TryFire()) fired = true;
        return fired;
    }
}
