using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Game.Combat;

/// <summary>The enemies in play now, for the missiles' lock and the radar: each enemy signs in while active.</summary>
public sealed class FightTargets
{
    private readonly List<DamageManager> _alive = new();

    /// <summary>The list of the running game's scene.</summary>
    public static FightTargets Current
    {
        get
        {
            var t = SceneInstance.Get<FightTargets>();
            if (t is null)
            {
                t = new FightTargets();
                SceneInstance.Set(t);
            }
            return t;
        }
    }

    public int Count => _alive.Count;

    public IReadOnlyList<DamageManager> Alive => _alive;

    internal void Add(DamageManager d)
    {
        if (!_alive.Contains(d)) _alive.Add(d);
    }

    internal void Remove(DamageManager d) => _alive.Remove(d);

    /// <summary>The living enemy nearest to <paramref name="from"/> within <paramref name="coneDegrees"/> of <paramref name="forward"/> and <paramref name="range"/>.</summary>
    public Transform? Nearest(Vector3 from, Vector3 forward, float coneDegrees, float range)
    {
        float cos = MathF.Cos(coneDegrees * Mathx.Deg2Rad);
        Transform? best = null;
        float bestDistance = range;
        for (int i = _alive.Count - 1; i >= 0; i--)
        {
            var d = _alive[i];
            if (!d.IsAlive || !d.GameObject.ActiveInHierarchy || d.HP <= 0) continue;
            var to = d.Transform.Position - from;
            float distance = to.Length();
            if (distance > bestDistance || distance < 1f) continue;
            if (Vector3.Dot(to / distance, forward) < cos) continue;
            best = d.Transform;
            bestDistance = distance;
        }
        return best;
    }
}
