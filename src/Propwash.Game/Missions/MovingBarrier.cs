using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Game.Missions;

/// <summary>A barrier that slides from its start by <see cref="travel"/> and back every <see cref="period"/> seconds (a kinematic body).</summary>
public sealed class MovingBarrier : Behaviour
{
    public Vector3 travel;
    public float period = 4f;

    private Vector3 _origin;
    private Rigidbody? _body;

    protected override void Start()
    {
        _origin = Transform.Position;
        _body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        float phase = 0.5f - 0.5f * MathF.Cos(Time.GameTime * MathF.Tau / MathF.Max(period, 0.1f));
        var at = _origin + travel * phase;
        if (_body is not null) _body.MovePosition(at);
        else Transform.Position = at;
    }
}
