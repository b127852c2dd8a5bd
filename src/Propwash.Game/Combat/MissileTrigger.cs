using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Weapons;
using Propwash.Game.Level;

namespace Propwash.Game.Combat;

/// <summary>
/// The missile key ("Missile") and the HUD's missile button: each press sends one missile from the
/// flown jet's rail, at the enemy locked ahead when there is one.
/// </summary>
public sealed class MissileTrigger : Behaviour
{
    public const string Action = "Missile";

    private bool _pressed;

    /// <summary>Bound to the HUD's missile button.</summary>
    public void Press() => _pressed = true;

    protected override void Update()
    {
        bool fire = _pressed || Input.GetButtonDown(Action);
        _pressed = false;
        if (!fire) return;
        var jet = GameManager.instance?.FlownVehicle;
        if (jet is not { ActiveInHierarchy: true }) return;
        var rail = jet.GetComponentInChildren<PlayerWeaponLoadout>()?.missiles;
        if (rail is { IsActiveAndEnabled: true }) rail.TryFire();
    }
}
