using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Game.Cameras;

/// <summary>
/// A camera held on the flown vehicle: in the cockpit (the pilot's eye, turning with the aircraft)
/// or orbiting it slowly at a distance, the look input swinging the orbit round.
/// </summary>
public sealed class VehicleViewCamera : Behaviour
{
    public bool orbit;

    /// <summary>The pilot's eye in the vehicle's space, for a vehicle without a "CockpitEye" of its own.</summary>
    public Vector3 eye = new(0f, 1.4f, 0.6f);

    /// <summary>Name of the child a vehicle marks its own eye with (position and view direction).</summary>
    public const string EyeName = "CockpitEye";

    public float orbitDistance = 28f;
    public float orbitHeight = 7f;

    /// <summary>Orbit drift, degrees per second, and the look input's share, degrees per second per unit.</summary>
    public float orbitRate = 12f;
    public float lookRate = 90f;

    /// <summary>Reads the look input (x around); the scene binds it to "Look X"/"Look Y".</summary>
    public Func<Vector2>? LookSource;

    private Transform? _target;
    private Transform? _eyePoint;
    private float _angle;

    public void Follow(Transform? target)
    {
        if (!ReferenceEquals(target, _target)) _eyePoint = target?.Find(EyeName);
        _target = target;
        Place(0f);
    }

    protected override void LateUpdate() => Place(Time.DeltaTime);

    private void Place(float dt)
    {
        var t = _target;
        if (t == null || !t.IsAlive) return;
        if (!orbit)
        {
            // a vehicle's own eye sits where the glass is (the helicopter's nose bubble), clear of its rotor
            if (_eyePoint != null && _eyePoint.IsAlive) Transform.SetPositionAndRotation(_eyePoint.Position, _eyePoint.Rotation);
            else Transform.SetPositionAndRotation(t.TransformPoint(eye), t.Rotation);
            return;
        }
        float look = LookSource?.Invoke().X ?? 0f;
        _angle = (_angle + (orbitRate + look * lookRate) * dt) % 360f;
        var pos = t.Position + Vector3.Transform(new Vector3(0f, orbitHeight, -orbitDistance), Mathx.Euler(0f, _angle, 0f));
        var dir = t.Position + Vector3.UnitY * 1.5f - pos;
        Transform.SetPositionAndRotation(pos, dir.LengthSquared() > 1e-6f ? Mathx.LookRotation(dir, Vector3.UnitY) : Transform.Rotation);
    }
}
