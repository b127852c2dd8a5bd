using System.Numerics;

namespace Propwash.Game.Markers;

/// <summary>
/// Where a world point shows for a camera: its screen position when it is in view, else a spot on
/// the screen's edge (inset by a margin) on the side toward it, also for points behind the camera.
/// Screen pixels, x right, y down.
/// </summary>
public static class EdgePlacement
{
    /// <summary>
    /// Places a point given in camera space (<paramref name="local"/>: x right, y up, z ahead, metres)
    /// for a vertical field of view of <paramref name="fovDegrees"/> on a screen of <paramref name="screen"/>
    /// pixels. A point counts as in view when it lies ahead and at least <paramref name="viewMargin"/>
    /// pixels inside every edge; otherwise <paramref name="at"/> is on the rectangle inset by
    /// <paramref name="insets"/> (left, top, right, bottom pixels), where the line from that
    /// rectangle's centre toward the point leaves it.
    /// </summary>
    public static EdgeSide Place(Vector3 local, float fovDegrees, Vector2 screen, Vector4 insets, float viewMargin, out Vector2 at)
    {
        var half = screen * 0.5f;
        float tanY = MathF.Tan(fovDegrees * MathF.PI / 360f);
        if (local.Z > 1e-3f)
        {
            // the camera's own projection (see Camera.WorldToScreenPoint)
            float focal = half.Y / tanY;
            var p = new Vector2(half.X + local.X / local.Z * focal, half.Y - local.Y / local.Z * focal);
            if (p.X >= viewMargin && p.X <= screen.X - viewMargin && p.Y >= viewMargin && p.Y <= screen.Y - viewMargin)
            {
                at = p;
                return EdgeSide.OnScreen;
            }
        }
        // off screen or behind: along the direction of the point across the view plane; straight
        // behind (no sideways part) shows at the bottom, where the camera would have to turn from
        var d = new Vector2(local.X, -local.Y);
        if (d.LengthSquared() < 1e-8f) d = new Vector2(0f, 1f);
        float left = insets.X, top = insets.Y, right = MathF.Max(screen.X - insets.Z, left + 2f), bottom = MathF.Max(screen.Y - insets.W, top + 2f);
        var c = new Vector2((left + right) * 0.5f, (top + bottom) * 0.5f);
        float tx = MathF.Abs(d.X) > 1e-9f ? (right - left) * 0.5f / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-9f ? (bottom - top) * 0.5f / MathF.Abs(d.Y) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        at = c + d * t;
        if (tx <= ty) return d.X < 0f ? EdgeSide.Left : EdgeSide.Right;
        return d.Y < 0f ? EdgeSide.Top : EdgeSide.Bottom;
    }
}
