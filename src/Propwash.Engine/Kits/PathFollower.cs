using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Engine.Kits;

/// <summary>
/// Moves its object along authored waypoints at a constant speed (m/s), optionally looping and
/// turning to face the direction of travel. With a rigid body on the object it moves the body
/// kinematically in the fixed step, so triggers along the path see it.
/// </summary>
public sealed class PathFollower : Behaviour
{
    private readonly List<Vector3> _points = new();
    private int _target;
    private Rigidbody? _body;

    /// <summary>Metres per second along the path.</summary>
    public float Speed { get; set; } = 30f;

    /// <summary>After the last waypoint, continue to the first.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Turn the object to face along the path.</summary>
    public bool OrientToPath { get; set; } = true;

    /// <summary>How fast the heading follows the path, in 1/s (0 snaps).</summary>
    public float TurnSmoothing { get; set; } = 4f;

    /// <summary>Start moving as soon as the behaviour starts.</summary>
    public bool PlayOnStart { get; set; }

    public bool IsMoving { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>True once a non-looping path has reached its last waypoint.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Index of the waypoint being approached.</summary>
    public int TargetIndex => _target;

    public IReadOnlyList<Vector3> Waypoints => _points;

    /// <summary>Raised with the index of each waypoint reached.</summary>
    public event Action<int>? WaypointReached;

    public void SetPath(IEnumerable<Vector3> worldPoints)
    {
        _points.Clear();
        _points.AddRange(worldPoints);
        _target = 0;
        IsFinished = false;
    }

    /// <summary>Starts from the first waypoint, teleporting there.</summary>
    public void StartMove()
    {
        if (_points.Count == 0) return;
        _target = _points.Count > 1 ? 1 : 0;
        IsFinished = false;
        var rot = _points.Count > 1 && OrientToPath ? Mathx.LookRotation(_points[1] - _points[0]) : Transform.Rotation;
        Transform.SetPositionAndRotation(_points[0], rot);
        IsMoving = true;
        IsPaused = false;
    }

    public void Stop()
    {
        IsMoving = false;
        IsPaused = false;
    }

    /// <summary>Pauses with no time limit until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        if (IsMoving) IsPaused = true;
    }

    public void Resume() => IsPaused = false;

    protected internal override void Start()
    {
        _body = GetComponent<Rigidbody>();
        if (PlayOnStart) StartMove();
    }

    protected internal override void FixedUpdate()
    {
        if (_body != null) Advance(Time.DeltaTime);
    }

    protected internal override void Update()
    {
        if (_body == null) Advance(Time.DeltaTime);
    }

    /// <summary>Moves <paramref name="dt"/> seconds along the path.</summary>
    internal void Advance(float dt)
    {
        if (!IsMoving || IsPaused || IsFinished || _points.Count == 0 || dt <= 0f) return;
        var pos = Transform.Position;
        float step = Speed * dt;
        int guard = _points.Count + 1;
        while (step > 0f && guard-- > 0)
        {
            var target = _points[_target];
            var delta = target - pos;
            float dist = delta.Length();
            if (dist > step)
            {
                pos += delta * (step / dist);
                step = 0f;
                break;
            }
            pos = target;
            step -= dist;
            int reached = _target;
            if (_target + 1 < _points.Count) _target++;
            else if (Loop) _target = 0;
            else IsFinished = true;
            WaypointReached?.Invoke(reached);
            if (IsFinished || !IsMoving) break;
        }

        var rot = Transform.Rotation;
        if (OrientToPath)
        {
            var dir = _points[_target] - pos;
            if (dir.LengthSquared() > 1e-6f)
            {
                var want = Mathx.LookRotation(dir);
                rot = TurnSmoothing <= 0f ? want : Mathx.Slerp(rot, want, TurnSmoothing * dt);
            }
        }

        if (_body != null && _body.IsKinematic)
        {
            _body.MovePosition(pos);
            _body.MoveRotation(rot);
        }
        else
        {
            Transform.SetPositionAndRotation(pos, rot);
        }
    }
}
