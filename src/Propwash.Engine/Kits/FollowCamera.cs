using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Kits;

/// <summary>
/// Keeps its object (a camera) behind and above a target, easing toward the target's heading and
/// pitch, looking at it. Look input ("Look X"/"Look Y", set by the host each frame through
/// <see cref="OrbitInput"/>) swings the view around the target; it springs back when released.
/// The camera moves with the target rigidly and eases only its offset: trailing the position made
/// the distance grow with speed and the target shake on frames without a physics step.
/// A <see cref="CameraFraming"/> on the target overrides distance and height.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    private float _orbitYaw;
    private float _orbitPitch;
    private Vector3 _offset;
    private Transform? _framedTarget;
    private CameraFraming? _framing;
    private bool _placed;

    public Transform? Target { get; set; }
    public float Distance { get; set; } = 18f;
    public float Height { get; set; } = 5f;

    /// <summary>How fast the camera's offset from the target eases toward the wanted one, 1/s.</summary>
    public float PositionDamping { get; set; } = 6f;

    /// <summary>How fast the camera follows the target's rotation, 1/s.</summary>
    public float RotationDamping { get; set; } = 3f;

    /// <summary>Degrees of orbit per unit of input per second.</summary>
    public float Sensitivity { get; set; } = 90f;

    /// <summary>Follow the target's pitch and roll as well as its heading.</summary>
    public bool FollowPitch { get; set; } = true;

    /// <summary>Scales the distance and height (the camera button's near and far views), 1 by default.</summary>
    public float Zoom { get; set; } = 1f;

    /// <summary>Point looked at, metres above the target.</summary>
    public float LookHeight { get; set; } = 1.5f;

    /// <summary>Orbit input this frame (x: around, y: up/down), each −1..1.</summary>
    public Vector2 OrbitInput { get; set; }

    /// <summary>Reads the orbit input before each follow step; the host binds it to "Look X"/"Look Y".</summary>
    public Func<Vector2>? OrbitSource { get; set; }

    private Quaternion _smoothedRot = Quaternion.Identity;

    /// <summary>Jumps to the target on the next follow step and reads its framing again.</summary>
    public void SnapToTarget()
    {
        _placed = false;
        _framedTarget = null;
    }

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

        if (!ReferenceEquals(_framedTarget, target))
        {
            _framedTarget = target;
            _framing = target.GameObject.GetComponent<CameraFraming>();
        }
        float distance = (_framing != null ? _framing.Distance : Distance) * Zoom;
        float height = (_framing != null ? _framing.Height : Height) * Zoom;
        float lookHeight = _framing != null ? _framing.LookHeight : LookHeight;

        var view = _smoothedRot * Mathx.Euler(_orbitPitch, _orbitYaw, 0f);
        var wanted = Vector3.Transform(new Vector3(0f, height, -distance), view);
        _offset = !_placed ? wanted : Vector3.Lerp(_offset, wanted, Mathx.Clamp01(PositionDamping * dt));
        _placed = true;

        var position = target.Position + _offset;
        var dir = target.Position + Vector3.UnitY * lookHeight - position;
        var rot = dir.LengthSquared() > 1e-6f ? Mathx.LookRotation(dir, Vector3.UnitY) : Transform.Rotation;
        Transform.SetPositionAndRotation(position, rot);
    }
}

/// <summary>How a followed object wants to be framed by a <see cref="FollowCamera"/>: big aircraft from further back.</summary>
public sealed class CameraFraming : Behaviour
{
    public float Distance { get; set; } = 18f;

    public float Height { get; set; } = 5f;

    /// <summary>Point looked at, metres above the target.</summary>
    public float LookHeight { get; set; } = 1.5f;

    internal override bool ReceivesFrameCalls => false;
}
