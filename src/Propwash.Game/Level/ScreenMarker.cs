using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;

namespace Propwash.Game.Level;

/// <summary>
/// A HUD tag that stays over a world object on screen with its distance (the rival, the next
/// checkpoint), and, where asked, whether it lies above or below the flown plane. Hidden while the
/// object is close, behind the camera or gone.
/// </summary>
public sealed class ScreenMarker : Behaviour
{
    /// <summary>What the tag follows; null hides it.</summary>
    public Func<Transform?>? target;

    /// <summary>The tag's element (moved each frame) and its text.</summary>
    public RectTransform? tag;
    public Text? label;

    /// <summary>Written before the distance ("RIVAL ").</summary>
    public string prefix = "";

    /// <summary>How far above the object the tag's foot sits, reference pixels (tags of different objects use different heights so they do not cover each other).</summary>
    public float lift = 24f;

    /// <summary>Closer than this the object speaks for itself: no tag.</summary>
    public float minDistance = 80f;

    /// <summary>Shows ▲ or ▼ when the object is more than <see cref="heightBand"/> metres above or below.</summary>
    public bool heightCue;
    public float heightBand = 25f;

    private CachedLabels? _level, _above, _below;
    private int _shown = int.MinValue;
    private Canvas? _canvas;

    protected override void Awake()
    {
        // labels by tens of metres ("RIVAL 34" + "0 m")
        _level = new CachedLabels(prefix, "0 m", 1000);
        _above = new CachedLabels(prefix + "▲ ", "0 m", 1000);
        _below = new CachedLabels(prefix + "▼ ", "0 m", 1000);
    }

    protected override void LateUpdate()
    {
        if (tag is null) return;
        var t = target?.Invoke();
        var from = GameManager.instance?.FlownVehicle;
        var cam = Camera.Main;
        if (t is null || !t.GameObject.ActiveInHierarchy || from is not { ActiveInHierarchy: true } || cam is null)
        {
            Show(false);
            return;
        }
        var d = t.Position - from.Transform.Position;
        float distance = d.Length();
        var screen = cam.WorldToScreenPoint(t.Position);
        if (distance < minDistance || screen.Z <= 0f)
        {
            Show(false);
            return;
        }
        Show(true);
        _canvas ??= tag.GameObject.GetComponentInParent<Canvas>();
        float scale = _canvas?.ScaleFactor ?? 1f;
        // the tag's bottom centre a little above the object
        tag.AnchoredPosition = new Vector2(screen.X / scale, -screen.Y / scale + lift);

        int steps = Math.Min(999, (int)(distance / 10f));
        int cue = !heightCue || MathF.Abs(d.Y) <= heightBand ? 0 : d.Y > 0f ? 1 : -1;
        int key = steps * 3 + cue + 1;
        if (key == _shown || label is null) return;
        _shown = key;
        var labels = cue > 0 ? _above! : cue < 0 ? _below! : _level!;
        label.Value = labels.For(steps);
    }

    private void Show(bool on)
    {
        if (tag is not null && tag.GameObject.ActiveSelf != on) tag.GameObject.SetActive(on);
    }
}
