using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Game.RiseUp;

/// <summary>A static obstacle that spins about the screen axis once below <see cref="startPosY"/>.</summary>
public sealed class RotateStaticObstacle : StaticObstacle
{
    public bool clockwise;

    /// <summary>Degrees per second.</summary>
    public int rotateForce;

    public int startPosY;

    protected override void Update()
    {
        base.Update();
        if (!IsAlive || Transform.Position.Y >= startPosY) return;
        float step = rotateForce * Time.DeltaTime * (clockwise ? -1f : 1f);
        if (step != 0f) Transform.Rotate(Vector3.UnitZ, step);
    }
}
