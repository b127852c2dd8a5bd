using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Game.Traffic;

/// <summary>The auto-rotate effect of a wheel: turns about its axle while enabled.</summary>
public sealed class WheelSpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 360f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, speed * Mathx.Deg2Rad * Time.DeltaTime);
}
