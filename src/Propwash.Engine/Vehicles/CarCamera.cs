using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Vehicles;

/// <summary>
/// The driving camera: behind a ground vehicle at a third-person <see cref="Height"/> and
/// <see cref="Distance"/>, easing round to the vehicle's heading and looking at it. Only the
/// heading is followed, so bumps and slopes do not shake the view.
/// </summary>
public sealed class CarCamera : Behaviour
{
    private float _yaw;
    private float _height;
    private bool _placed;

    public Transform? Target { get; set; }

    /// <summary>Third-person height above the target, metres.</summary>
    public float Height { get; set; } = 3f;

    /// <summary>Third-person distance behind the target, metres.</summary>
    public float Distance { get; set; } = 8f;

    /// <summary>How fast the camera swings round to the target's heading, 1/s.</summary>
    public float RotationDamping { get; set; } = 3f;

    /// <summary>How fast the camera's height follows the target's, 1/s.</summary>
    public float HeightDamping { get; set; } = 4f;

    /// <summary>Point looked at, metres above the pivot.</summary>
    public float LookHeight { get; set; } = 1.2f;

    /// <summary>
    /// Metres above the target's origin that height and look point are measured from: a tall
    /// vehicle's roof, so the view goes over it rather than into its back.
    /// </summary>
    public float Pivot { get; set; }

    /// <summary>Jumps behind the target on the next step (a new target, a placed vehicle).</summary>
    public void SnapToTarget() => _placed = false;

    protected internal override void OnEnable() => _placed = false;

    protected internal override void LateUpdate() => Follow(Time.DeltaTime);

    /// <summary>One follow step of <paramref name="dt"/> seconds.</summary>
    public void Follow(float dt)
    {
        var target = Target;
        if (target is null || !target.IsAlive) return;
        var fwd = target.Forward;
        float yaw = MathF.Atan2(fwd.X, fwd.Z) * Mathx.Rad2Deg;
        float wantedHeight = target.Position.Y + Pivot + Height;
        if (!_placed)
        {
            _yaw = yaw;
            _height = wantedHeight;
            _placed = true;
        }
        else
        {
            _yaw = Mathx.LerpAngle(_yaw, yaw, RotationDamping * dt);
            _height = Mathx.Lerp(_height, wantedHeight, HeightDamping * dt);
        }
        float r = _yaw * Mathx.Deg2Rad;
        var behind = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * -Distance;
        var position = new Vector3(target.Position.X + behind.X, _height, target.Position.Z + behind.Z);
        var look = target.Position + Vector3.UnitY * (Pivot + LookHeight) - position;
        var rot = look.LengthSquared() > 1e-6f ? Mathx.LookRotation(look, Vector3.UnitY) : Transform.Rotation;
        Transform.SetPositionAndRotation(position, rot);
    }
}
