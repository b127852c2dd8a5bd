using Propwash.Engine.Core;
using Propwash.Engine.Kits;

namespace Propwash.Game.Race;

/// <summary>The checkpoint the player flies to next: the nearest one switched on (a course switches on one gate at a time).</summary>
public static class NextCheckpoint
{
    public static Transform? From(GameObject? plane)
    {
        if (plane is null) return null;
        var at = plane.Transform.Position;
        Transform? best = null;
        float bestD = float.MaxValue;
        var markers = Minimap.Markers;
        for (int i = 0; i < markers.Count; i++)
        {
            var go = markers[i].GameObject;
            if (!go.ActiveInHierarchy || !(go.CompareTag("point") || go.CompareTag("End") || go.CompareTag("landing"))) continue;
            float d = System.Numerics.Vector3.DistanceSquared(go.Transform.Position, at);
            if (d < bestD)
            {
                bestD = d;
                best = go.Transform;
            }
        }
        return best;
    }
}
