using Propwash.Engine.Core;

namespace Propwash.Engine.Physics;

/// <summary>A collision shape on an object; it joins the rigid body of the object or of its nearest ancestor.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>Triggers report enter and exit and never push.</summary>
    public bool IsTrigger { get; set; }

    internal override bool ReceivesFrameCalls => false;
}
