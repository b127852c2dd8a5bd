using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.UI;

/// <summary>Affine map per axis from a node's space (reference units, y up) to screen pixels.</summary>
internal readonly struct UiMapping
{
    public readonly Vector2 K;
    public readonly Vector2 O;

    public UiMapping(Vector2 k, Vector2 o)
    {
        K = k;
        O = o;
    }

    public Vector2 Apply(Vector2 p) => (p * K) + O;

    public Vector2 FromScreen(Vector2 s) => new(K.X == 0 ? 0 : (s.X - O.X) / K.X, K.Y == 0 ? 0 : (s.Y - O.Y) / K.Y);

    public Rect ToScreen(Rect r)
    {
        var a = Apply(r.Min);
        var b = Apply(r.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The map of a child space that is this space scaled by <paramref name="s"/> about <paramref name="pivot"/>.</summary>
    public UiMapping ScaledAbout(Vector2 pivot, Vector2 s) => new(K * s, O + (K * pivot * (Vector2.One - s)));
}

/// <summary>Anchor and pivot arithmetic shared by drawing, hit testing and queries.</summary>
internal static class UiLayout
{
    /// <summary>Rect of a child inside its parent's rect (both in the parent's space).</summary>
    public static Rect ChildRect(Rect parent, RectTransform? rt)
    {
        if (rt is null) return parent;
        var pmin = parent.Min;
        var psize = parent.Size;
        var aMin = pmin + (rt.AnchorMin * psize);
        var aMax = pmin + (rt.AnchorMax * psize);
        var size = aMax - aMin + rt.SizeDelta;
        var pivotPos = aMin + ((aMax - aMin) * rt.Pivot) + rt.AnchoredPosition;
        var min = pivotPos - (size * rt.Pivot);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The map for the inside of a node: the parent's map, scaled about the node's pivot by its local scale.</summary>
    public static UiMapping ChildMap(UiMapping parentMap, Rect rect, GameObject go, RectTransform? rt)
    {
        var s3 = go.Transform.LocalScale;
        if (s3.X == 1f && s3.Y == 1f) return parentMap;
        var pivot = rt is null ? new Vector2(0.5f, 0.5f) : rt.Pivot;
        return parentMap.ScaledAbout(rect.Min + (rect.Size * pivot), new Vector2(s3.X, s3.Y));
    }

    /// <summary>Root rect and map of a canvas for the current screen.</summary>
    public static void CanvasRoot(Canvas canvas, Vector2 screen, out Rect rect, out UiMapping map)
    {
        float f = canvas.ComputeScaleFactor(screen);
        rect = new Rect(0, 0, screen.X / f, screen.Y / f);
        map = new UiMapping(new Vector2(f, -f), new Vector2(0, screen.Y));
    }

    /// <summary>Resolves one element by walking up to its canvas (queries outside the frame's pass).</summary>
    public static void Resolve(RectTransform rt, out Rect rect, out UiMapping map) => Resolve(rt.GameObject, out rect, out map);

    public static void Resolve(GameObject go, out Rect rect, out UiMapping map)
    {
        var rt = go.GetComponent<RectTransform>();
        var canvas = go.GetComponent<Canvas>();
        var parent = go.Transform.Parent;
        if (canvas != null)
        {
            CanvasRoot(canvas, UiEventSystem.ScreenSizeFor(go.Runtime), out rect, out map);
            return;
        }
        UiMapping pmap;
        if (parent == null)
        {
            // A UI element with no canvas above it: lay it out on a 1:1 canvas of the screen.
            var screen = UiEventSystem.ScreenSizeFor(go.Runtime);
            pmap = new UiMapping(new Vector2(1, -1), new Vector2(0, screen.Y));
            rect = ChildRect(new Rect(0, 0, screen.X, screen.Y), rt);
        }
        else
        {
            Resolve(parent.GameObject, out var prect, out pmap);
            rect = ChildRect(prect, rt);
        }
        rect = ArrangeChildren(go, rect);
        map = ChildMap(pmap, rect, go, rt);
    }

    /// <summary>Runs the object's layout group, if any, and returns its (possibly fitted) rect.</summary>
    public static Rect ArrangeChildren(GameObject go, Rect rect)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup lg && lg.IsAlive && lg.Enabled) return lg.Arrange(rect);
        return rect;
    }
}
