using System.Collections;
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics2D;

namespace Propwash.Game.RiseUp;

/// <summary>A pattern that launches an obstacle from its left side toward the right once a second, for as long as it exists.</summary>
public sealed class SpecialGroupObstacle : GroupObstacle
{
    public static readonly Vector3 LaunchOffset = new(-4f, 0f, 0f);
    public static readonly Vector2 LaunchForce = new(1000f, 0f);

    /// <summary>The obstacle template it launches.</summary>
    public Prefab? obstacle;

    public int Launched { get; private set; }

    private readonly WaitForSeconds _wait = new(1f);

    protected override void Start() => StartCoroutine(Launch());

    private IEnumerator Launch()
    {
        while (IsAlive)
        {
            SpawnNewObstacle();
            yield return _wait;
        }
    }

    public Obstacle? SpawnNewObstacle()
    {
        if (obstacle == null) return null;
        var go = obstacle.Instantiate(Vector3.Zero, Quaternion.Identity, Transform);
        go.Transform.LocalPosition = LaunchOffset;
        go.Transform.LocalScale = Vector3.One;
        go.GetComponent<Rigidbody2D>()?.AddForce(LaunchForce);
        Launched++;
        return go.GetComponent<Obstacle>();
    }
}
