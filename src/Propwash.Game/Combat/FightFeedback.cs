using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Game.Combat;

/// <summary>
/// What just happened in the fight, for the HUD's hit marker, kill call and damage flash: the
/// player's hits on enemies, the kills, and the hits the player took (with where they came from).
/// </summary>
public sealed class FightFeedback
{
    public static FightFeedback Current
    {
        get
        {
            var f = SceneInstance.Get<FightFeedback>();
            if (f is null)
            {
                f = new FightFeedback();
                SceneInstance.Set(f);
            }
            return f;
        }
    }

    public int Hits { get; private set; }
    public int Kills { get; private set; }
    public int HitsTaken { get; private set; }

    public float LastHitAt { get; private set; } = float.NegativeInfinity;
    public float LastKillAt { get; private set; } = float.NegativeInfinity;
    public float LastHitTakenAt { get; private set; } = float.NegativeInfinity;

    public Vector3 LastHitPoint { get; private set; }
    public Vector3 LastKillPoint { get; private set; }

    /// <summary>Where the last hit on the player came from (the shooter's position), when known.</summary>
    public Vector3? LastHitFrom { get; private set; }

    public void Hit(Vector3 point, float now)
    {
        Hits++;
        LastHitAt = now;
        LastHitPoint = point;
    }

    public void Kill(Vector3 point, float now)
    {
        Kills++;
        LastKillAt = now;
        LastKillPoint = point;
    }

    /// <summary>A hit on the player; one shot's parts (its message and its direct blow) arriving in the same instant count once.</summary>
    public void HitTaken(Vector3? from, float now)
    {
        if (now > LastHitTakenAt)
        {
            HitsTaken++;
            LastHitFrom = from;
        }
        else if (from is not null) LastHitFrom = from;
        LastHitTakenAt = now;
    }
}
