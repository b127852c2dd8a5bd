using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Engine.Animation;

/// <summary>
/// Starts tweens on the current runtime. Game time by default (stops at time scale 0); call
/// <see cref="Tween.SetUnscaled"/> for menus and paused screens. Default ease is OutQuad.
/// Target-based calls cancel by that target with <see cref="Cancel"/>.
/// </summary>
public static class Tweens
{
    public static TweenRunner Runner => EngineRuntime.Current.GetSystem<AnimationSystem>().Tweens;

    /// <summary>Drives any float from <paramref name="from"/> to <paramref name="to"/> through a setter.</summary>
    public static Tween Float(object? target, float from, float to, float duration, Action<float> setter) =>
        Runner.Add(new Tween(target, duration, null, p => setter(from + (to - from) * p)));

    /// <summary>Drives a float from its current value (read when the tween starts) to <paramref name="to"/>.</summary>
    public static Tween To(object? target, Func<float> getter, Action<float> setter, float to, float duration)
    {
        float from = 0f;
        return Runner.Add(new Tween(target, duration, () => from = getter(), p => setter(from + (to - from) * p)));
    }

    public static Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        Vector3 from = default;
        return Runner.Add(new Tween(target, duration, () => from = getter(), p => setter(Vector3.Lerp(from, to, p))));
    }

    /// <summary>Colour or any 4-vector (r, g, b, a in 0..1).</summary>
    public static Tween To(object? target, Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration)
    {
        Vector4 from = default;
        return Runner.Add(new Tween(target, duration, () => from = getter(), p => setter(Vector4.Lerp(from, to, p))));
    }

    /// <summary>Fill amount (0..1) of an image, given its accessors.</summary>
    public static Tween Fill(object target, Func<float> getter, Action<float> setter, float to, float duration) =>
        To(target, getter, setter, Math.Clamp(to, 0f, 1f), duration);

    /// <summary>Alpha (0..1) of a canvas group or graphic, given its accessors.</summary>
    public static Tween Alpha(object target, Func<float> getter, Action<float> setter, float to, float duration) =>
        To(target, getter, setter, Math.Clamp(to, 0f, 1f), duration);

    /// <summary>An image's fill amount to <paramref name="to"/> (0..1).</summary>
    public static Tween Fill(Image image, float to, float duration) => Fill(image, () => image.FillAmount, v => image.FillAmount = v, to, duration);

    /// <summary>A canvas group's alpha to <paramref name="to"/> (0..1).</summary>
    public static Tween Alpha(CanvasGroup group, float to, float duration) => Alpha(group, () => group.Alpha, v => group.Alpha = v, to, duration);

    /// <summary>A graphic's colour alpha to <paramref name="to"/> (0..1), keeping its RGB.</summary>
    public static Tween Alpha(Graphic graphic, float to, float duration) =>
        Alpha(graphic, () => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), to, duration);

    /// <summary>A graphic's colour to <paramref name="to"/>.</summary>
    public static Tween Color(Graphic graphic, Rendering.Color to, float duration) =>
        To(graphic, () => graphic.Color.ToVector4(), v => graphic.Color = new Rendering.Color(v.X, v.Y, v.Z, v.W), to.ToVector4(), duration);

    public static Tween Position(Transform t, Vector3 to, float duration) => To(t, () => t.Position, v => t.Position = v, to, duration);

    public static Tween LocalPosition(Transform t, Vector3 to, float duration) => To(t, () => t.LocalPosition, v => t.LocalPosition = v, to, duration);

    public static Tween LocalScale(Transform t, Vector3 to, float duration) => To(t, () => t.LocalScale, v => t.LocalScale = v, to, duration);

    public static Tween Rotation(Transform t, Quaternion to, float duration)
    {
        Quaternion from = default;
        return Runner.Add(new Tween(t, duration, () => from = t.Rotation, p => t.Rotation = Quaternion.Slerp(from, to, p)));
    }

    public static Tween LocalRotation(Transform t, Quaternion to, float duration)
    {
        Quaternion from = default;
        return Runner.Add(new Tween(t, duration, () => from = t.LocalRotation, p => t.LocalRotation = Quaternion.Slerp(from, to, p)));
    }

    /// <summary>Calls <paramref name="action"/> after a delay (a tween with nothing to drive).</summary>
    public static Tween Delay(object? target, float seconds, Action action) =>
        Runner.Add(new Tween(target, seconds, null, static _ => { })).OnComplete(action).SetEase(Ease.Linear);

    public static int Cancel(object target, bool complete = false) => Runner.Cancel(target, complete);

    public static bool IsTweening(object target) => Runner.IsTweening(target);
}
