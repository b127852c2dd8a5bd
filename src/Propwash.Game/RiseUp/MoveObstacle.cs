using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics2D;

namespace Propwash.Game.RiseUp;

/// <summary>
/// A kinematic obstacle that releases itself (becomes dynamic, with optional spin and pushes) when it
/// drops below a height or a time after passing one. The timer counts game time, so it stands still
/// while the continue offer has the game frozen.
/// </summary>
public sealed class MoveObstacle : Obstacle
{
    public bool fallInPos;
    public int startFallPosY;
    public bool fallInTime;
    public int startTimingPosY;
    public float startFallTime;
    public bool autoRotate;
    public int rotateForce;
    public bool clockwiseRotate;
    public bool hasLeftForce;
    public int leftForce;
    public bool hasUpForce;
    public int upForce;
    public bool staticUntilMove;

    /// <summary>Game seconds when the timer started.</summary>
    public double startTime;

    public bool timeStart;

    /// <summary>True once the obstacle released itself.</summary>
    public bool Released { get; private set; }

    public MoveObstacle() => isMoveObs = true;

    protected override void Update()
    {
        base.Update();
        if (!IsAlive || rigid == null) return;
        float y = Transform.Position.Y;
        if (fallInTime && !timeStart && y < startTimingPosY)
        {
            startTime = Time.GameTime;
            timeStart = true;
        }

        if (!rigid.IsKinematic) return;
        bool byPos = fallInPos && y < startFallPosY;
        bool byTime = fallInTime && timeStart && Time.GameTime - startTime > startFallTime;
        if (byPos || byTime) Release();
    }

    private void Release()
    {
        Released = true;
        rigid!.BodyType = RigidbodyType2D.Dynamic;
        if (autoRotate) rigid.AddTorque(clockwiseRotate ? -rotateForce : rotateForce);
        if (hasLeftForce) rigid.AddForce(new Vector2(-leftForce, 0));
        if (hasUpForce) rigid.AddForce(new Vector2(0, upForce));
    }
}
