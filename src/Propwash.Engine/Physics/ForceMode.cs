namespace Propwash.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> interprets its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, integrated over the fixed step and divided by mass.</summary>
    Force,

    /// <summary>m/s², integrated over the fixed step, mass ignored.</summary>
    Acceleration,

    /// <summary>N·s, applied at once and divided by mass.</summary>
    Impulse,

    /// <summary>m/s, applied at once, mass ignored.</summary>
    VelocityChange,
}
