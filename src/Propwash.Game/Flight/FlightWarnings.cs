using System.Numerics;
using Propwash.Engine.Physics;

namespace Propwash.Game.Flight;

/// <summary>
/// The two warnings the assist gives: a stall coming (the speed near the slowest the wings carry)
/// and the ground closing fast ahead or below, rising ground included. A shallow glide onto flat
/// ground is a landing, not a warning.
/// </summary>
public sealed class FlightWarnings
{
    /// <summary>The stall warning shows below this many times the stall speed.</summary>
    public float stallMargin = 1.15f;

    /// <summary>"PULL UP" when the ground along the flight path is nearer than this many seconds.</summary>
    public float warningTime = 4.5f;

    /// <summary>Descending no steeper than this (degrees) onto ground no steeper than <see cref="landingSlope"/> is a landing.</summary>
    public float landingAngle = 8f;
    public float landingSlope = 6f;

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

        if (!airborne)
        {
            PullUp = false;
            return;
        }
        float speed = velocity.Length();
        if (speed < 1f) return;
        var dir = velocity / speed;
        float sink = -velocity.Y;
        bool sinkingOnto = sink > sinkRate && heightAboveGround < sink * sinkTime;
        // from just past the nose, so the aircraft's own colliders are not in the way
        float start = bodyLength * 0.6f + 1f;
        float look = speed * warningTime * (PullUp ? 2f : 1f);
        bool ahead = Physics.Raycast(position + dir * start, dir, out var hit, look, Physics.DefaultRaycastLayers, false) && hit.Rigidbody == null;
        // a landing: coming down onto ground about flat; rising ground or a steep dive is not one
        float slope = ahead ? MathF.Acos(Math.Clamp(hit.Normal.Y, -1f, 1f)) * (180f / MathF.PI) : 0f;
        float descent = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * (180f / MathF.PI);
        bool landing = slope < landingSlope && descent > 0.5f && descent < landingAngle;
        if (sinkingOnto || ahead && !landing) PullUp = true;
        // once given, the warning holds until the aircraft climbs clear: nothing ahead and not sinking
        // (a climb rate to reach would hold it for ever on a slow aircraft the pull-up keeps near the stall)
        else if (PullUp) PullUp = velocity.Y < 0f || ahead;
    }
}
