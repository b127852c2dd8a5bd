using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Flight;

/// <summary>
/// Flying with the mouse: once the player moves the pointer (not while the right button looks
/// around, not over an on-screen control), the aircraft flies toward the world direction under the
/// pointer, seen through the active camera. A roll or pitch key or stick takes over until the
/// mouse moves again.
/// </summary>
public sealed class MouseFlight
{
    /// <summary>How far ahead the aim point lies, metres: far enough that the camera's offset from the aircraft hardly matters.</summary>
    public float aimDistance = 600f;

    /// <summary>Smaller pointer movements (pixels in a frame) are a shaking hand, not a wish to fly by mouse.</summary>
    public float wakeMovement = 0.5f;

    /// <summary>True while the mouse flies the aircraft.</summary>
    public bool Active { get; private set; }

    /// <summary>The pointer in window pixels, as last seen.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>The world point the aircraft is steering for (valid while <see cref="Active"/>).</summary>
    public Vector3 AimPoint { get; private set; }

    /// <summary>Reads this frame's pointer and its movement: movement wakes mouse flight, a key or stick ends it.</summary>
    public void Sample(Vector2 pointer, Vector2 movement, bool lookHeld, bool pointerTaken, bool steeringByHand)
    {
        Pointer = pointer;
        if (steeringByHand)
        {
            Active = false;
            return;
        }
        if (!lookHeld && !pointerTaken && movement.LengthSquared() > wakeMovement * wakeMovement) Active = true;
    }

    public void Stop() => Active = false;

    /// <summary>
    /// The unit direction from <paramref name="from"/> toward the point under the pointer; null
    /// when mouse flight is off or there is no camera.
    /// </summary>
    public Vector3? Direction(Camera? camera, Vector3 from)
    {
        if (!Active || camera is null) return null;
        camera.ScreenPointToRay(Pointer, out var origin, out var dir);
        AimPoint = origin + dir * aimDistance;
        var d = AimPoint - from;
        float len = d.Length();
        return len > 1e-3f ? d / len : null;
    }
}
