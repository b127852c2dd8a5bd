/*
 * Polls the flown vehicle's missile launcher in each late update and rewrites the label only when
 * the count differs from the last one shown.
 */
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Engine.Weapons;
using Propwash.Game.Level;

namespace Propwash.Game.Combat;

/// <summary>Missiles left on the flown jet ("MISSILES 12"); the guns never run dry and show nothing.</summary>
public sealed class AmmoReadout : Behaviour
{
    public Text? label;

    private readonly CachedLabels _labels = new("MISSILES ", "", 256);
    /// <summary>
    /// Differs from -1 too, so the first pass with a label writes it even without a launcher.
    /// </summary>
    private int _shown = int.MinValue;
    private GameObject? _jet;
    private PlayerWeaponLoadout? _loadout;

    protected override void LateUpdate()
    {
        var jet = GameManager.instance?.FlownVehicle;
        if (jet != _jet)
        {
            _jet = jet;
            _loadout = jet?.GetComponentInChildren<PlayerWeaponLoadout>(includeInactive: true);
        }
        // -1 means no missile launcher and blanks the label; a count of 0 is still shown.
        int ammo = _loadout?.missiles is Launcher l ? l.Ammo : -1;
        if (ammo == _shown || label is null) return;
        _shown = ammo;
        label.Value = ammo < 0 ? "" : _labels.For(ammo);
    }
}
