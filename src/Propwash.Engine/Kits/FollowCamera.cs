using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Kits;

/// <summary>
/// Keeps its object (a camera) behind and above a target, easing toward the target's heading and
/// height, looking at it. "Mouse X"/"Mouse Y" style orbit input (set by the host each frame through
/// <see cref="OrbitInput"/>) swings the view around the target; it springs back when released.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    private float _orbitYaw;
    private float _orbitPitch;
    private Vector3 _smoothedPos;
    private bool _placed;

    public Transform? Target { get; set; }
    public float Distance { get; set; } = 18f;
    public float Height { get; set; } = 5f;

    /// <summary>How fast the camera follows the target's position, 1/s.</summary>
    public float PositionDamping { get; set; } = 6f;

    /// <summary>How fast the camera follows the target's rotation, 1/s.</summary>
    public float RotationDamping { get; set; } = 3f;

    /// <summary>Degrees of orbit per unit of input per second.</summary>
    public float Sensitivity { get; set; } = 90f;

    /// <summary>Follow the target's pitch and roll as well as its heading.</summary>
    public bool FollowPitch { get; set; } = true;

    /// <summary>Point looked at, metres above the target.</summary>
    public float LookHeight { get; set; } = 1.5f;

    /// <summary>Orbit input this frame (x: around, y: up/down), each −1..1.</summary>
    public Vector2 OrbitInput { get; set; }

    /// <summary>Reads the orbit input before each follow step; the host binds it to "Mouse X"/"Mouse Y".</summary>
    public Func<Vector2>? OrbitSource { get; set; }

    private Quaternion _smoothedRot = Quaternion.Identity;

    public void SnapToTarget() => _placed = false;

    protected internal override void LateUpdate() => Follow(Time.DeltaTime);

    internal void Follow(float dt)
    {
        var target = Target;
        if (target == null || !target.IsAlive) return;
        if (OrbitSource != null) OrbitInput = OrbitSource();

        var input = OrbitInput;
        if (input.X != 0f || input.Y != 0f)
        {
            _orbitYaw += input.X * Sensitivity * dt;
            _orbitPitch = Mathx.Clamp(_orbitPitch - input.Y * Sensitivity * dt, -60f, 60f);
        }
        else
        {
            float k = Mathx.Clamp01(2f * dt);
            _orbitYaw = Mathx.LerpAngle(_orbitYaw, 0f, k);
            _orbitPitch = Mathx.Lerp(_orbitPitch, 0f, k);
        }

        Quaternion basis;
        if (FollowPitch)
        {
            // Heading and pitch of the target, without its roll, so banks do not tilt the horizon.
            var fwd = target.Forward;
            basis = Mathx.LookRotation(fwd.LengthSquared() > 0 ? fwd : Vector3.UnitZ, Vector3.UnitY);
        }
        else
        {
            basis = Mathx.Euler(0f, Mathx.ToEuler(target.Rotation).Y, 0f);
        }

        if (!_placed)
        {
            _smoothedRot = basis;
        }
        else
        {
            _smoothedRot = Mathx.Slerp(_smoothedRot, basis, RotationDamping * dt);
        }

        var view = _smoothedRot * Mathx.Euler(_orbitPitch, _orbitYaw, 0f);
        var wanted = target.Position + Vector3.Transform(new Vector3(0f, Height, -Distance), view);
        _smoothedPos = !_placed ? wanted : Vector3.Lerp(_smoothedPos, wanted, Mathx.Clamp01(PositionDamping * dt));
        // never lag further than twice the distance behind a fast aircraft
        var fromTarget = _smoothedPos - target.Position;
        float maxLag = 2.5f * MathF.Max(Distance, Height);
        if (fromTarget.Length() > maxLag) _smoothedPos = target.Position + Vector3.Normalize(fromTarget) * maxLag;
        _placed = true;

        var look = target.Position + Vector3.UnitY * LookHeight;
        var dir = look - _smoothedPos;
        var rot = dir.LengthSquared() > 1e-6f ? Mathx.LookRotation(dir, Vector3.UnitY) : Transform.Rotation;
        Transform.SetPositionAndRotation(_smoothedPos, rot);
    }
}
