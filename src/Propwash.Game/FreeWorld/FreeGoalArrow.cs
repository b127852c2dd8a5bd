using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Game.Level;

namespace Propwash.Game.FreeWorld;

/// <summary>
/// The direction arrow over the flown plane: during a mission it points at the mission's next
/// target (or its finish), otherwise at the nearest mission zone on offer. Hidden on foot.
/// </summary>
public sealed class FreeGoalArrow : Behaviour
{
    /// <summary>The drawn arrow (a child), hidden when there is nothing to point at.</summary>
    public GameObject? arrow;

    /// <summary>Metres above and ahead of the plane.</summary>
    public float height = 1.5f, ahead = 30f;

    protected override void LateUpdate()
    {
        var ow = openWorldMode.Instance;
        var plane = GameManager.instance?.PlaneObj;
        bool flying = ow is not null && plane is { ActiveInHierarchy: true } && ow.player is not { ActiveSelf: true };
        var goal = flying ? Goal(ow!, plane!.Transform.Position) : null;
        if (goal is not { } g)
        {
            if (arrow is { ActiveSelf: true }) arrow.SetActive(false);
            return;
        }
        if (arrow is { ActiveSelf: false }) arrow.SetActive(true);
        var p = plane!.Transform;
        var forward = p.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var at = p.Position + forward * ahead + new Vector3(0f, height, 0f);
        var d = g - at;
        float yaw = MathF.Atan2(d.X, d.Z) * Mathx.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathx.Rad2Deg;
        Transform.SetPositionAndRotation(at, Mathx.Euler(Math.Clamp(pitch, -45f, 45f), yaw, 0f));
    }

    private static Vector3? Goal(openWorldMode ow, Vector3 from)
    {
        // a running mission: its first target still up, else its finish
        for (int i = 0; i < ow.OW_levels.Count; i++)
        {
            var level = ow.OW_levels[i];
            if (level is not { ActiveSelf: true }) continue;
            var t = level.Transform;
            for (int k = 0; k < t.ChildCount; k++)
            {
                var c = t.GetChild(k);
                if (c.GameObject.ActiveSelf) return c.Position;
            }
            return null;
        }
        Vector3? best = null;
        float bestD = float.MaxValue;
        foreach (var z in ow.OW_Triggers)
        {
            if (z is not { ActiveSelf: true }) continue;
            float d = Vector3.DistanceSquared(z.Transform.Position, from);
            if (d < bestD)
            {
                bestD = d;
                best = z.Transform.Position;
            }
        }
        return best;
    }
}
