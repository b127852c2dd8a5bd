using System.Numerics;
using Propwash.Engine.Physics;

namespace Propwash.Game.Flight;

/// <summary>
/// The two warnings the assist gives: a stall coming (the speed near the slowest the wings carry)
/// and the ground closing fast ahead or below. A shallow glide onto a runway is a landing, not a
/// warning.
/// </summary>
public sealed class FlightWarnings
{
    /// <summary>The stall warning shows below this many times the stall speed.</summary>
    public float stallMargin = 1.15f;

    /// <summary>"PULL UP" when the ground along the flight path is nearer than this many seconds.</summary>
    public float warningTime = 4.5f;

    /// <summary>Flight paths meeting the ground flatter than this (degrees) are landings.</summary>
    public float landingAngle = 8f;

    /// <summary>Sinking faster than this (m/s) with the ground this many seconds below warns too.</summary>
    public float sinkRate = 8f;
    public float sinkTime = 3f;

    public bool Stall { get; private set; }
    public bool PullUp { get; private set; }

    public void Clear() => Stall = PullUp = false;

    /// <summary>One step: <paramref name="heightAboveGround"/> as the flight model measures it.</summary>
    public void Update(float forwardSpeed, float stallSpeed, Vector3 position, Vector3 velocity, float heightAboveGround, float bodyLength)
    {
        bool airborne = heightAboveGround > FlightAssist.GroundHeight + 1f;
        Stall = airborne && stallSpeed > 0f && forwardSpeed < stallSpeed * stallMargin;

        PullUp = false;
        if (!airborne) return;
        float speed = velocity.Length();
        if (speed < 1f) return;
        var dir = velocity / speed;
        float sink = -velocity.Y;
        if (sink > sinkRate && heightAboveGround < sink * sinkTime)
        {
            PullUp = true;
            return;
        }
        // from just past the nose, so the aircraft's own colliders are not in the way
        float start = bodyLength * 0.6f + 1f;
        if (Physics.Raycast(position + dir * start, dir, out var hit, speed * warningTime, Physics.DefaultRaycastLayers, false)
            && hit.Rigidbody == null)
        {
            float meets = MathF.Asin(Math.Clamp(-Vector3.Dot(dir, hit.Normal), -1f, 1f)) * (180f / MathF.PI);
            PullUp = meets > landingAngle;
        }
    }
}
