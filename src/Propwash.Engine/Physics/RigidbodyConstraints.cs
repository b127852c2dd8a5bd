namespace Propwash.Engine.Physics;

/// <summary>
/// Freeze flags. Only <see cref="None"/>, <see cref="FreezeRotation"/> and <see cref="FreezeAll"/> are
/// honoured as sets; a partial position freeze is treated as no position freeze. Any value whose
/// bits do not include every freeze bit (for example <c>~FreezeAll</c>) frees the body.
/// </summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}
