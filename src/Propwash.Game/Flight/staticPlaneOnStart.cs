/*
 * Freezes the plane's rigid body in Start on three career levels and lifts the hold when UnFreez
 * is called. Both read the current mode and level from LevelLink and do nothing outside Career.
 */
using Propwash.Game.State;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Race;

namespace Propwash.Game.Flight;

/// <summary>Holds a career plane frozen at the start of levels 3, 9 and 15 until <see cref="UnFreez"/>.</summary>
public sealed class staticPlaneOnStart : Behaviour
{
    protected override void Start()
    {
        var link = LevelLink.Current;
        int level = link.Level;
        if (link.Mode == GameMode.Career && (level == 3 || level == 9 || level == 15))
        {
            var rb = GetComponent<Rigidbody>();
            if (rb != null) rb.Constraints = RigidbodyConstraints.FreezeAll;
        }
    }

    public void UnFreez()
    {
        var link = LevelLink.Current;
        int level = link.Level;
        if (link.Mode != GameMode.Career) return;
        // Start does not freeze levels 6, 12 and 18; jetStaticOn holds jets there.
        if (level is 3 or 9 or 15 or 6 or 12 or 18)
        {
            var rb = GetComponent<Rigidbody>();
            if (rb != null) rb.Constraints = ~RigidbodyConstraints.FreezeAll;
        }
    }
}
