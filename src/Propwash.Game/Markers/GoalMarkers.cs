using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;

namespace Propwash.Game.Markers;

/// <summary>The places the radar marks as goals (gates, landing zones, stands, hand-over zones, targets, pads).</summary>
public static class GoalMarkers
{
    /// <summary>The goal shown now of the lowest order, the nearest of those to <paramref name="from"/>; null when none is up.</summary>
    public static Transform? Nearest(Vector3 from)
    {
        Transform? best = null;
        int bestOrder = int.MaxValue;
        float bestD = float.MaxValue;
        var markers = Minimap.Markers;
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            int order = m.GoalOrder;
            if (order <= 0 || order > bestOrder || !m.IsAlive || !m.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(m.Transform.Position, from);
            if (order < bestOrder || d < bestD)
            {
                bestOrder = order;
                bestD = d;
                best = m.Transform;
            }
        }
        return best;
    }
}
