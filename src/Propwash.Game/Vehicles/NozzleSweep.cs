using Propwash.Engine.Core;

namespace Propwash.Game.Vehicles;

/// <summary>The fire engine's water cannon sweeping slowly from side to side while it sprays (the nozzle's animation).</summary>
public sealed class NozzleSweep : Behaviour
{
    public float degrees = 18f;
    public float period = 3f;
    public float pitch = -12f;

    private float _t;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        float yaw = degrees * MathF.Sin(_t * MathF.Tau / period);
        Transform.LocalRotation = Mathx.Euler(pitch, yaw, 0f);
    }
}
