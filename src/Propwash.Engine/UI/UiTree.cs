/*
 * Answers UI questions by climbing from an object through its parents and scanning each object's
 * component list, nearest first. Dead or disabled components are skipped throughout. The
 * interaction, alpha and non-blocking walks also stop at a group with IgnoreParentGroups, after
 * applying that group's own setting. FindHandler locates the object that can take an event, and
 * Execute delivers an event to one object without climbing. The class keeps no state, so each call
 * walks the hierarchy again.
 */
using Propwash.Engine.Core;

namespace Propwash.Engine.UI;

/// <summary>Walks up the hierarchy for the things a UI element inherits: canvas groups, masks, its canvas.</summary>
internal static class UiTree
{
    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsAlive || !g.Enabled) continue;
                // Tested before IgnoreParentGroups, so a non-interactable group refuses even when
                // it ignores its parents.
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>
    /// Multiplies alphas up the chain: 0.5 under a parent of 0.5 gives 0.25, and no groups gives 1.
    /// </summary>
    public static float GroupAlpha(GameObject go)
    {
        float a = 1f;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsAlive || !g.Enabled) continue;
                a *= g.Alpha;
                if (g.IgnoreParentGroups) return a;
            }
        }
        return a;
    }

    /// <summary>The first canvas group above (or on) the object that blocks nothing, if any.</summary>
    public static CanvasGroup? NonBlockingGroup(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsAlive || !g.Enabled) continue;
                if (!g.BlocksRaycasts) return g;
                if (g.IgnoreParentGroups) return null;
            }
        }
        return null;
    }

    /// <summary>
    /// Unlike the other group walks, this one does not stop at IgnoreParentGroups; the test alone
    /// decides.
    /// </summary>
    public static CanvasGroup? FirstGroupWhere(GameObject go, Func<CanvasGroup, bool> test)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.IsAlive && g.Enabled && test(g)) return g;
        }
        return null;
    }

    public static Canvas? CanvasOf(GameObject go) => go.GetComponentInParent<Canvas>();

    /// <summary>The first object from <paramref name="go"/> upwards with an enabled behaviour implementing T.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i] is Behaviour b && b.IsAlive && b.Enabled) return t.GameObject;
        }
        return null;
    }

    /// <summary>Sends an event to every enabled behaviour of the object implementing T.</summary>
    public static void Execute<T>(GameObject? go, PointerEventData e, Action<T, PointerEventData> call, string what) where T : class
    {
        if (go is null || !go.IsAlive || !go.ActiveInHierarchy) return;
        // Cleared first, so a mark left by an earlier dispatch cannot end this one after its first
        // handler.
        e.Used = false;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && comps[i] is Behaviour b && b.IsAlive && b.Enabled)
            {
                try
                {
                    call(h, e);
                }
                catch (Exception ex)
                {
                    // A throwing handler is reported under its behaviour and the event name, and
                    // the loop carries on to the next handler.
                    go.Runtime.ReportBehaviourException(b, what, ex);
                }
                // A handler may consume the event or destroy the object; either ends delivery to
                // the remaining components.
                if (e.Used || !go.IsAlive) return;
            }
        }
    }
}
