using Propwash.Engine.Core;

namespace Propwash.Engine.Weapons;

/// <summary>
/// Marks an object handed out by an <see cref="ObjectPool"/>. While in use it is active; told it is
/// finished (or its lifetime runs out) it goes back to the pool, switched off and parked.
/// </summary>
public sealed class PooledObject : Behaviour
{
    /// <summary>The pool the object returns to; null for an object built outside a pool.</summary>
    public ObjectPool? Pool { get; internal set; }

    /// <summary>The template the object was built from.</summary>
    public Prefab? Template { get; internal set; }

    /// <summary>Handed out and not yet finished.</summary>
    public bool InUse { get; internal set; }

    private float _expireAt = float.PositiveInfinity;

    /// <summary>Finishes the object after <paramref name="seconds"/> of game time (0 or less: no limit).</summary>
    public void SetLifetime(float seconds) =>
        _expireAt = seconds > 0f ? Time.GameTime + seconds : float.PositiveInfinity;

    /// <summary>The object's work is done: back to its pool, or destroyed when it has none.</summary>
    public void Finish()
    {
        if (!InUse) return;
        InUse = false;
        _expireAt = float.PositiveInfinity;
        if (Pool != null && Pool.IsAlive) Pool.Return(this);
        else Destroy(GameObject);
    }

    protected internal override void Update()
    {
        if (InUse && Time.GameTime >= _expireAt) Finish();
    }
}
