using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Game.Menus;

/// <summary>
/// Offsets its object from where it was created by initial × amplitude × sin(frequency × step length)
/// each physics step. The step length is constant, so the offset is a fixed displacement.
/// </summary>
public sealed class Vibration : Behaviour
{
    public Vector3 initialPosition;
    public float amplitude = 0.01f;
    public float frequency = 10f;

    protected override void Awake() => initialPosition = Transform.Position;

    protected override void FixedUpdate()
    {
        float k = amplitude * MathF.Sin(frequency * Time.FixedDeltaTime);
        Transform.Position = initialPosition + (initialPosition * k);
    }
}
