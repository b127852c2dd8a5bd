/*
 * Circles a fixed point at a set radius and height: each frame Update adds to the angle, derives
 * the position from it and turns the camera back to the point.
 */
using Propwash.Engine.Core;

namespace Propwash.Game.Level;

/// <summary>A cut-scene camera drifting around a point while it looks at it.</summary>
public sealed class CutSceneCamera : Behaviour
{
    public System.Numerics.Vector3 lookAt;
    public float radius = 60f;
    public float height = 25f;
    public float degreesPerSecond = 12f;
    private float _angle;

    protected override void Update()
    {
        _angle += degreesPerSecond * Time.DeltaTime;
        float a = _angle * Mathx.Deg2Rad;
        // At 0 degrees the offset is (0, 25, 60); after 7.5 s, at 90 degrees, (60, 25, 0).
        var pos = lookAt + new System.Numerics.Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        var fwd = System.Numerics.Vector3.Normalize(lookAt - pos);
        Transform.SetPositionAndRotation(pos, Mathx.LookRotation(fwd, System.Numerics.Vector3.UnitY));
    }
}
