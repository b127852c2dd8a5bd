using Propwash.Engine.Core;

namespace Propwash.Engine.Physics2D;

/// <summary>A 2D shape; sensors (<see cref="IsTrigger"/>) report enter and exit only.</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }

    internal override bool ReceivesFrameCalls => false;
}
