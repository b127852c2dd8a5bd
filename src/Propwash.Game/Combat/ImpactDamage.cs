using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Race;

namespace Propwash.Game.Combat;

/// <summary>
/// A hard impact with the ground or a building destroys the aircraft, as flying into rocks does:
/// sinking into a surface faster than a safe touchdown, or hitting a slope or a wall at speed. A
/// gentle touchdown on flat ground is a landing and costs nothing.
/// </summary>
public sealed class ImpactDamage : Behaviour
{
    /// <summary>Speed into the surface (m/s) a landing gear takes; faster is a crash.</summary>
    public float safeSinkRate = 7f;

    /// <summary>Surfaces whose normal points up less than this (about 45°) are slopes and walls.</summary>
    public float steepSurface = 0.7f;

    /// <summary>Speed (m/s) at which touching a slope or a wall is a crash.</summary>
    public float wallSpeed = 15f;

    public int damage = 550;

    protected override void OnCollisionEnter(Collision collision)
    {
        // the ground and buildings are static (other aircraft have bodies of their own); a level
        // already won is not lost to what follows, as with water and rocks
        if (collision.ContactCount == 0 || collision.Rigidbody is not null || LevelLink.Current.IsLevelComplete) return;
        var normal = collision.GetContact(0).Normal;
        var v = collision.RelativeVelocity;
        float into = MathF.Abs(Vector3.Dot(v, normal));
        bool steep = MathF.Abs(normal.Y) < steepSurface;
        if (into > safeSinkRate || (steep && v.Length() > wallSpeed))
            GetComponent<DamageManagerPlayer>()?.ApplyDamagePlayer(damage);
    }
}
