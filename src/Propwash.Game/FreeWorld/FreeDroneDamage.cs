using Propwash.Engine.Core;
using Propwash.Game.Combat;
using Propwash.Game.Level;

namespace Propwash.Game.FreeWorld;

/// <summary>
/// The damage receiver of a jet-mission drone: it falls to the player's rounds and missiles like any
/// enemy (sound, blast, off the radar), but its kill is the mission's target counting itself, and the
/// drone is switched off rather than destroyed.
/// </summary>
public sealed class FreeDroneDamage : DamageManager
{
    private FreeMissionTarget? _target;

    protected override void CountKill(GameManager? gm) => (_target ??= GetComponent<FreeMissionTarget>())?.Destroyed();

    // the target switched the drone off as it counted
    protected override void Remove(GameObject go) { }
}
