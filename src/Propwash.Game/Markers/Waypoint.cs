using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Markers;

/// <summary>A position only: its renderer, if any, is hidden at start.</summary>
public sealed class Waypoint : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<MeshRenderer>() is { } r) r.Enabled = false;
    }
}
