using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Physics2D;

public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public Collider2D Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Vector2 Point { get; }

    public Vector2 Normal { get; }

    public Vector2 RelativeVelocity { get; }
}
