using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Level;

namespace Propwash.Game.FreeWorld;

/// <summary>
/// A counted goal of a free-world mission: a ring counts when the flown plane passes through it, a
/// drone of the jet mission only when its damage receiver falls (<see cref="Destroyed"/>). Either
/// way it counts once and goes.
/// </summary>
public sealed class FreeMissionTarget : Behaviour
{
    /// <summary>The flown plane reaching the target counts it (rings); off for targets that must be shot.</summary>
    public bool flyThrough = true;

    private bool _done;

    public bool Done => _done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!flyThrough || other.AttachedRigidbody?.GetComponent<Flight.AeroplaneController>() is null) return;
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
