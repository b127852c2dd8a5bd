using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Weapons;

namespace Propwash.Game.Combat;

/// <summary>
/// The player's trigger: while the fire button (or "Fire1") is held every weapon controller is asked
/// to launch each frame; each fires as its own rate and ammunition allow.
/// </summary>
public sealed class RobotBallisticsScript : Behaviour
{
    public bool isShooting;
    public bool isHighwayRacer;
    public GameObject? player;
    public List<WeaponController> weaponControllers = new();

    /// <summary>"Fire1" also holds the trigger (keyboard Space, gamepad A), besides the HUD button.</summary>
    public bool readFireButton = true;

    private readonly List<WeaponController> _found = new();

    public void SetShootingState(bool state) => isShooting = state;

    protected override void Update()
    {
        if (isHighwayRacer && player is null) player = GameObject.FindWithTag(CombatTags.Player);
        if (isHighwayRacer && weaponControllers.Count != 1 && player is not null)
        {
            _found.Clear();
            foreach (var c in player.GetComponentsInChildren<WeaponController>()) _found.Add(c);
            weaponControllers.Clear();
            weaponControllers.AddRange(_found);
        }
        if (!isShooting && !(readFireButton && Input.GetButton("Fire1"))) return;
        for (int i = 0; i < weaponControllers.Count; i++)
            if (weaponControllers[i] is { } w && w.IsActiveAndEnabled) w.LaunchWeapon();
    }
}
