using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Level;

namespace Propwash.Game.FreeWorld;

/// <summary>
/// A counted goal of a free-world mission (a ring to fly through, a drone of the jet mission): the
/// flown plane reaching it, or <see cref="Destroyed"/> (a weapon's hit), counts it once and it goes.
/// </summary>
public sealed class FreeMissionTarget : Behaviour
{
    private bool _done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody?.GetComponent<Flight.AeroplaneController>() is null) return;
        Destroyed();
    }

    /// <summary>Counts this target done (once) and switches it off.</summary>
    public void Destroyed()
    {
        if (_done) return;
        _done = true;
        GameManager.instance?.KillEnemiesWithoutRescue();
        GameObject.SetActive(false);
    }
}
