namespace Propwash.Engine.Physics;

public enum RigidbodyInterpolation
{
    /// <summary>The transform shows the pose of the last fixed step: it moves in steps of 0.02 s.</summary>
    None,

    /// <summary>
    /// Between fixed steps the transform shows the pose blended between the last two steps, so the
    /// body moves smoothly at any frame rate (drawn up to one fixed step behind the simulation).
    /// </summary>
    Interpolate,
}
