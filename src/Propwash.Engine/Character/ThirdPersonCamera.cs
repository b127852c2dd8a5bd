using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Engine.Character;

/// <summary>
/// A camera that orbits a walking character: look input ("Look X"/"Look Y" by default: the mouse
/// with the look button, the right stick) turns its heading and pitch; it stands
/// <see cref="Distance"/> behind the target, lifted to <see cref="LookHeight"/>, and comes in
/// closer when something solid stands between it and the target. The heading it looks along is
/// handed to the <see cref="Motor"/> so "forward" walks away from the camera.
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    public Transform? Target { get; set; }

    /// <summary>The motor walked relative to this camera's heading.</summary>
    public CharacterMotor? Motor { get; set; }

    public float Distance { get; set; } = 6f;

    /// <summary>Point looked at, metres above the target's origin.</summary>
    public float LookHeight { get; set; } = 1.2f;

    /// <summary>Degrees per second at full look input.</summary>
    public float Sensitivity { get; set; } = 160f;

    public float MinPitch { get; set; } = -20f;
    public float MaxPitch { get; set; } = 60f;

    public string LookXAxis { get; set; } = "Look X";
    public string LookYAxis { get; set; } = "Look Y";

    /// <summary>Current heading and pitch, degrees.</summary>
    public float Yaw { get; set; }
    public float Pitch { get; set; } = 15f;

    private readonly RaycastHit[] _hits = new RaycastHit[8];

    /// <summary>Looks along <paramref name="yaw"/> from behind the target.</summary>
    public void Face(float yaw)
    {
        Yaw = yaw;
        if (Motor != null) Motor.Heading = yaw;
    }

    protected internal override void LateUpdate()
    {
        if (Target == null) return;
        float dt = Time.UnscaledDeltaTime;
        Yaw = Mathx.Repeat(Yaw + Input.Input.GetAxis(LookXAxis) * Sensitivity * dt, 360f);
        Pitch = Mathx.Clamp(Pitch - Input.Input.GetAxis(LookYAxis) * Sensitivity * dt, MinPitch, MaxPitch);
        if (Motor != null) Motor.Heading = Yaw;

        var rot = Mathx.Euler(Pitch, Yaw, 0f);
        var focus = Target.Position + new Vector3(0f, LookHeight, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, rot);
        float distance = Distance;
        int n = Physics.Physics.RaycastNonAlloc(focus, back, _hits, Distance);
        var own = Target.GameObject.GetComponent<Rigidbody>();
        for (int i = 0; i < n; i++)
        {
            var c = _hits[i].Collider;
            if (c == null || c.IsTrigger || (own != null && c.AttachedRigidbody == own)) continue;
            distance = MathF.Min(distance, MathF.Max(_hits[i].Distance - 0.3f, 0.8f));
        }
        Transform.SetPositionAndRotation(focus + back * distance, rot);
    }
}
