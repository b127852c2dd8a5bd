using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics2D;
using Propwash.Game.RiseUp.Kit;

namespace Propwash.Game.RiseUp;

/// <summary>
/// A single obstacle: drifts down with the run while kinematic or without gravity, is knocked loose
/// (and falls) by the shield or by another obstacle, and is gone once it leaves the play area.
/// </summary>
public class Obstacle : Behaviour
{

    /// <summary>World units per second the run scrolls.</summary>
    public const float DriftSpeed = 2f;

    public const float Bottom = -20f;
    public const float SideLimit = 10f;

    /// <summary>Gravity scale of a drifting obstacle once knocked.</summary>
    public const float KnockedGravityScale = 0.6f;

    public Rigidbody2D? rigid;
    public bool noGravity;
    public bool isMoveObs;

    protected override void Start()
    {
        rigid = GetComponent<Rigidbody2D>();
        // leave the pattern for the run's spawn region, where every live obstacle is kept
        var region = RunController.instance?.spawnRegion;
        if (region) Transform.SetParent(region, true);
    }

    protected override void Update()
    {
        var run = RunController.instance;
        if (run != null && run.IsPlaying && (noGravity || (rigid != null && rigid.IsKinematic)))
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y - DriftSpeed * Time.DeltaTime, p.Z);
        }

        var w = Transform.Position;
        if (w.Y < Bottom || w.X > SideLimit || w.X < -SideLimit) Destroy(GameObject);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!GameObject.CompareTag(RiseUpTags.Obstacle)) return;
        var other = collision.GameObject;
        if (!other.CompareTag(RiseUpTags.Obstacle) && !other.CompareTag(RiseUpTags.Protection)) return;
        if (this is MoveObstacle { staticUntilMove: true }) return;
        StartFall(true);
    }

    /// <summary>Knocks the obstacle loose: dynamic from now on; a drifting one falls with a gentler gravity.</summary>
    public void StartFall(bool hasCollision)
    {
        if (rigid == null) return;
        rigid.BodyType = RigidbodyType2D.Dynamic;
        if (hasCollision && noGravity)
        {
            noGravity = false;
            rigid.GravityScale = KnockedGravityScale;
        }
    }
}
