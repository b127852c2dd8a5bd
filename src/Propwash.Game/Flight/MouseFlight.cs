using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Flight;

/// <summary>
/// Flying with the mouse: once the player moves the pointer over the open view (not while the right
/// button looks around, not over a button or an on-screen control: a pointer left on the OK of a
/// message must not fly the aircraft into the runway), the aircraft flies toward the world direction under the
/// pointer, seen through the active camera. A roll or pitch key or stick takes over until the
/// mouse moves again.
/// The heading follows the pointer all the time (held right of the nose, the aircraft keeps
/// turning right), while the climb or descent is the one under the pointer when it last moved: the
/// chase camera pitches with the aircraft, so a pointer held still would otherwise ask for ever
/// more dive as the nose goes down.
/// </summary>
public sealed class MouseFlight
{
    /// <summary>How far ahead the aim point lies, metres: far enough that the camera's offset from the aircraft hardly matters.</summary>
    public float aimDistance = 600f;

    /// <summary>Smaller pointer movements (pixels in a frame) are a shaking hand, not a wish to fly by mouse.</summary>
    public float wakeMovement = 0.5f;

    private bool _moved;
    private bool _looking;
    private float _climb;

    /// <summary>True while the mouse flies the aircraft.</summary>
    public bool Active { get; private set; }

    /// <summary>The pointer in window pixels, as last seen.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>The unit direction the aircraft is steering for (valid while <see cref="Active"/>).</summary>
    public Vector3 AimDirection { get; private set; } = Vector3.UnitZ;

    /// <summary>Reads this frame's pointer and its movement: movement wakes mouse flight, a key or stick ends it.</summary>
    public void Sample(Vector2 pointer, Vector2 movement, bool lookHeld, bool pointerTaken, bool steeringByHand)
    {
        // gone to a button: the aircraft keeps the aim it had, the interface is not a place to fly to
        if (pointerTaken && Active && !steeringByHand) return;
        Pointer = pointer;
        _looking = lookHeld;
        if (steeringByHand)
        {
            Active = false;
            return;
        }
        if (!lookHeld && !pointerTaken && movement.LengthSquared() > wakeMovement * wakeMovement)
        {
            Active = true;
            _moved = true;
        }
    }

    public void Stop() => Active = false;

    /// <summary>
    /// The unit direction from <paramref name="from"/> toward the point under the pointer (its
    /// climb as when the pointer last moved); null when mouse flight is off or there is no camera.
    /// </summary>
    public Vector3? Direction(Camera? camera, Vector3 from)
    {
        if (!Active || camera is null) return null;
        // looking around turns the camera, not the aircraft: it keeps the way it was steering
        if (_looking) return AimDirection;
        camera.ScreenPointToRay(Pointer, out var origin, out var dir);
        var d = origin + dir * aimDistance - from;
        float len = d.Length();
        if (len < 1e-3f) return null;
        d /= len;
        if (_moved)
        {
            _moved = false;
            _climb = d.Y;
        }
        var flat = new Vector3(d.X, 0f, d.Z);
        float flatLength = flat.Length();
        if (flatLength < 1e-3f) return AimDirection = d;
        float horizontal = MathF.Sqrt(MathF.Max(0f, 1f - _climb * _climb));
        return AimDirection = flat / flatLength * horizontal + new Vector3(0f, _climb, 0f);
    }
}
