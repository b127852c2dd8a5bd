namespace Propwash.Engine.Physics2D;

public enum RigidbodyType2D
{
    Dynamic,

    /// <summary>Moves only by velocity or MovePosition; pushes dynamic bodies and is never pushed.</summary>
    Kinematic,

    Static,
}

public enum ForceMode2D
{
    /// <summary>Integrated over the fixed step.</summary>
    Force,

    /// <summary>Applied at once.</summary>
    Impulse,
}
