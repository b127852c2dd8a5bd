using Propwash.Engine.Core;
using Propwash.Engine.Kits;

namespace Propwash.Game.Tests.Missions;

/// <summary>
/// The mission pilot's fallback goal when no goal tag is up: the nearest checkpoint switched on, as
/// its radar dot shows it (a course switches on one gate at a time).
/// </summary>
internal static class NextCheckpoint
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
