using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.UI;

/// <summary>A scripted UI action could not be done as a player would; the message says why.</summary>
public sealed class UiAutomationException(string message) : Exception(message);

/// <summary>
/// Drives the UI as a player would, for the scenario runner and tests: presses and releases at a
/// control's centre through the event system (so covering panels, canvas groups and
/// interactable flags count), drags, slider drags and typing. Methods throw
/// <see cref="UiAutomationException"/> with the reason when the player could not do it.
/// </summary>
public static class UiAutomation
{
    /// <summary>Presses and releases the pointer at the centre of the visible part of <paramref name="target"/>.</summary>
    public static void Click(GameObject target)
    {
        var why = WhyNotClickable(target, out var point);
        if (why != null) throw new UiAutomationException(why);
        var ui = UiEventSystem.For(target.Runtime);
        ui.InjectPointer(point, false);
        ui.InjectPointer(point, true);
        ui.InjectPointer(point, false);
    }

    /// <summary>Null when a click at the element's centre would reach it; otherwise the reason it would not.</summary>
    public static string? WhyNotClickable(GameObject target) => WhyNotClickable(target, out _);

    private static string? WhyNotClickable(GameObject target, out Vector2 point)
    {
        point = default;
        var why = WhyNotVisible(target, out var visible);
        if (why != null) return why;
        var handler = UiTree.FindHandler<IPointerClickHandler>(target) ?? UiTree.FindHandler<IPointerDownHandler>(target);
        if (handler == null) return $"'{PathOf(target)}' has nothing that takes a click (no button, toggle or click handler on it or above it)";
        var sel = handler.GetComponent<Selectable>();
        if (sel != null && !sel.IsInteractable())
        {
            if (!sel.Interactable) return $"'{PathOf(handler)}' is not interactable ({sel.GetType().Name}.Interactable is false)";
            if (!sel.Enabled) return $"'{PathOf(handler)}' is not interactable (its {sel.GetType().Name} is disabled)";
            var g = UiTree.FirstGroupWhere(handler, static g => !g.Interactable);
            return $"'{PathOf(handler)}' is not interactable (canvas group on '{(g is null ? "?" : PathOf(g.GameObject))}' is not interactable)";
        }
        point = visible.Center;
        var ui = UiEventSystem.For(target.Runtime);
        var hit = ui.Raycast(point);
        if (hit == null)
        {
            var nb = UiTree.NonBlockingGroup(target);
            return nb != null
                ? $"'{PathOf(target)}' does not take the pointer (canvas group on '{PathOf(nb.GameObject)}' blocks no raycasts)"
                : $"nothing takes the pointer at the centre of '{PathOf(target)}' (no raycast target there)";
        }
        var hitHandler = UiTree.FindHandler<IPointerClickHandler>(hit) ?? UiTree.FindHandler<IPointerDownHandler>(hit);
        if (!ReferenceEquals(hitHandler, handler))
            return $"'{PathOf(target)}' is covered by '{PathOf(hit)}' at its centre";
        return null;
    }

    /// <summary>True when the element is active, under an enabled canvas, not faded out and at least partly on screen.</summary>
    public static bool IsVisible(GameObject target) => WhyNotVisible(target, out _) == null;

    /// <summary>Null when visible; otherwise why not. <paramref name="visible"/> is the on-screen, unclipped part.</summary>
    public static string? WhyNotVisible(GameObject target, out Rect visible)
    {
        visible = default;
        if (!target.IsAlive) return "the object was destroyed";
        if (!target.ActiveInHierarchy)
        {
            var off = target.Transform;
            for (var t = target.Transform; t != null; t = t.Parent)
                if (!t.GameObject.ActiveSelf) off = t;
            return ReferenceEquals(off.GameObject, target)
                ? $"'{PathOf(target)}' is not active"
                : $"'{PathOf(target)}' is not active in the hierarchy ('{PathOf(off.GameObject)}' is inactive)";
        }
        var canvas = UiTree.CanvasOf(target);
        if (canvas == null) return $"'{PathOf(target)}' is not under a canvas";
        if (!canvas.Enabled) return $"the canvas '{PathOf(canvas.GameObject)}' is disabled";
        if (UiTree.GroupAlpha(target) <= 0f)
        {
            var g = UiTree.FirstGroupWhere(target, static g => g.Alpha <= 0f);
            return $"'{PathOf(target)}' is faded out (canvas group on '{(g is null ? "?" : PathOf(g.GameObject))}' has alpha 0)";
        }
        var ui = UiEventSystem.For(target.Runtime);
        var screen = ui.ScreenSize;
        var sr = target.GetComponent<RectTransform>()?.ScreenRect ?? default;
        var r = sr.Intersect(new Rect(0, 0, screen.X, screen.Y));
        for (var t = target.Transform.Parent; t != null; t = t.Parent)
        {
            var m = t.GameObject.GetComponent<Mask>();
            var mrt = t.GameObject.GetComponent<RectTransform>();
            if (m != null && m.Enabled && mrt != null) r = r.Intersect(mrt.ScreenRect);
        }
        if (r.Width <= 0.5f || r.Height <= 0.5f)
            return $"'{PathOf(target)}' is off screen or clipped away (screen rect {sr})";
        visible = r;
        return null;
    }

    /// <summary>
    /// Presses at the centre of <paramref name="target"/>, moves by <paramref name="deltaReference"/>
    /// (reference-canvas units, y up) over <paramref name="seconds"/>, and releases. Between pointer
    /// steps <paramref name="playFrame"/> plays one frame of the given real seconds (null: no frames).
    /// </summary>
    public static void Drag(GameObject target, Vector2 deltaReference, float seconds = 0.2f, Action<float>? playFrame = null, float frameSeconds = 1f / 60f)
    {
        var why = WhyNotVisible(target, out var visible);
        if (why != null) throw new UiAutomationException(why);
        var ui = UiEventSystem.For(target.Runtime);
        var start = visible.Center;
        var hit = ui.Raycast(start);
        if (hit == null) throw new UiAutomationException($"nothing takes the pointer at the centre of '{PathOf(target)}'");
        if (!ReferenceEquals(hit, target) && !hit.Transform.IsChildOf(target.Transform) && !target.Transform.IsChildOf(hit.Transform))
        {
            var dragTarget = UiTree.FindHandler<IDragHandler>(target);
            if (dragTarget == null || !ReferenceEquals(UiTree.FindHandler<IDragHandler>(hit), dragTarget))
                throw new UiAutomationException($"'{PathOf(target)}' is covered by '{PathOf(hit)}' at its centre");
        }
        float scale = UiTree.CanvasOf(target)?.ScaleFactor ?? 1f;
        var delta = new Vector2(deltaReference.X * scale, -deltaReference.Y * scale);
        int steps = Math.Max(2, (int)MathF.Round(seconds / MathF.Max(frameSeconds, 1e-4f)));
        Play(ui, start, delta, steps, playFrame, frameSeconds);
    }

    private static void Play(UiEventSystem ui, Vector2 start, Vector2 delta, int steps, Action<float>? playFrame, float frameSeconds)
    {
        // Frames read the system's pointer, so a scripted one stands in for the real one meanwhile.
        var saved = ui.Pointer;
        var sp = new ScriptedPointer { Position = start, IsDown = false };
        try
        {
            ui.Pointer = sp;
            ui.InjectPointer(start, false);
            sp.IsDown = true;
            ui.InjectPointer(start, true);
            playFrame?.Invoke(frameSeconds);
            for (int i = 1; i <= steps; i++)
            {
                sp.Position = start + (delta * (i / (float)steps));
                ui.InjectPointer(sp.Position, true);
                playFrame?.Invoke(frameSeconds);
            }
            // Rest before letting go, as a player placing something does (no fling of lists).
            for (int i = 0; playFrame != null && i * frameSeconds <= ScrollRect.HoldStillSeconds; i++) playFrame(frameSeconds);
            sp.IsDown = false;
            ui.InjectPointer(sp.Position, false);
            playFrame?.Invoke(frameSeconds);
        }
        finally
        {
            ui.Pointer = saved;
        }
    }

    /// <summary>Sets a slider as a player's drag would: press on the handle (or the current value), drag to the value, release.</summary>
    public static void SetSlider(Slider slider, float value)
    {
        var why = WhyNotClickable(slider.GameObject, out _);
        if (why != null) throw new UiAutomationException(why);
        var ui = UiEventSystem.For(slider.GameObject.Runtime);
        var from = slider.HandleRect != null && slider.HandleRect.IsAlive && slider.HandleRect.GameObject.ActiveInHierarchy
            ? slider.HandleRect.ScreenCenter
            : slider.ScreenPointFor(slider.Value);
        var hit = ui.Raycast(from);
        if (hit == null || !ReferenceEquals(UiTree.FindHandler<IDragHandler>(hit), slider.GameObject))
            throw new UiAutomationException($"the handle of slider '{PathOf(slider.GameObject)}' is covered by '{(hit is null ? "nothing" : PathOf(hit))}'");
        var to = slider.ScreenPointFor(value);
        Play(ui, from, to - from, 4, null, 0);
        // A pointer lands on pixels; a player aiming at a value gets it to within a hair, so settle on it.
        float lo = MathF.Min(slider.MinValue, slider.MaxValue), hi = MathF.Max(slider.MinValue, slider.MaxValue);
        float want = Mathx.Clamp(value, lo, hi);
        if (slider.WholeNumbers) want = MathF.Round(want);
        if (slider.Value != want && MathF.Abs(slider.Value - want) <= (hi - lo) * 0.002f) slider.Value = want;
    }

    /// <summary>Focuses the field with a click, types the text as keys would, and ends the edit (Enter).</summary>
    public static void Type(InputField field, string text)
    {
        Click(field.GameObject);
        var ui = UiEventSystem.For(field.GameObject.Runtime);
        if (!ReferenceEquals(ui.FocusedField, field)) throw new UiAutomationException($"'{PathOf(field.GameObject)}' did not take the keyboard");
        ui.InjectText(text);
        ui.InjectKey(UiKey.Enter);
    }

    /// <summary>The text shown by the element: its Text (visible characters), its input field's value, else the first active Text below it; null when none.</summary>
    public static string? GetText(GameObject target)
    {
        var t = target.GetComponent<Text>();
        if (t != null) return Shown(t);
        var f = target.GetComponent<InputField>();
        if (f != null) return f.Value;
        t = target.GetComponentInChildren<Text>() ?? target.GetComponentInChildren<Text>(includeInactive: true);
        return t is null ? null : Shown(t);
    }

    private static string Shown(Text t) =>
        t.VisibleCharacters < 0 || t.VisibleCharacters >= t.Value.Length ? t.Value : t.Value.Substring(0, t.VisibleCharacters);

    /// <summary>The fill amount of the element's image, else of the first filled image below it; null when none.</summary>
    public static float? GetFill(GameObject target)
    {
        var img = target.GetComponent<Image>();
        if (img != null) return img.FillAmount;
        foreach (var i in target.GetComponentsInChildren<Image>(includeInactive: true))
            if (i.Type == ImageType.Filled) return i.FillAmount;
        return null;
    }

    /// <summary>Sets the slider on <paramref name="target"/> (or the first one below it) as a drag would.</summary>
    public static void SetSlider(GameObject target, float value)
    {
        var s = target.GetComponent<Slider>() ?? target.GetComponentInChildren<Slider>(includeInactive: true)
            ?? throw new UiAutomationException($"'{PathOf(target)}' has no slider");
        SetSlider(s, value);
    }

    /// <summary>Types into the input field on <paramref name="target"/> (or the first one below it).</summary>
    public static void Type(GameObject target, string text)
    {
        var f = target.GetComponent<InputField>() ?? target.GetComponentInChildren<InputField>(includeInactive: true)
            ?? throw new UiAutomationException($"'{PathOf(target)}' has no input field");
        Type(f, text);
    }

    // The same actions reporting failure as a message (null: done), for step runners.

    public static string? TryClick(GameObject target) => Try(() => Click(target));

    public static string? TryDrag(GameObject target, Vector2 deltaReference, float seconds, Action<float>? playFrame) =>
        Try(() => Drag(target, deltaReference, seconds, playFrame));

    public static string? TrySetSlider(GameObject target, float value) => Try(() => SetSlider(target, value));

    public static string? TryType(GameObject target, string text) => Try(() => Type(target, text));

    private static string? Try(Action action)
    {
        try
        {
            action();
            return null;
        }
        catch (UiAutomationException e)
        {
            return e.Message;
        }
    }

    /// <summary>"Parent/Child" path of names from the root, for messages.</summary>
    public static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
