using System.Globalization;
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Flight;
using Propwash.Game.Level;

namespace Propwash.Game.Tests.Pilots;

/// <summary>
/// A player's eyes on the screen: each frame they take in what is drawn (the goal's and the
/// rival's marks through the active camera, their HUD tags, the read-outs, the radar, the nose
/// and the horizon) and hand it on <see cref="DelayFrames"/> frames later, a player's reaction
/// time. Goals are objects the screen draws; only where they are drawn is passed on.
/// </summary>
internal sealed class Eyes
{
    /// <summary>12 frames at 60 frames a second: 0.2 s.</summary>
    public const int DefaultDelay = 12;

    private readonly EngineRuntime _runtime;
    private readonly ReactionDelay<Sight> _seen;
    private int _frame;
    private ScreenMarker? _goalTag, _rivalTag;
    private Text? _speed, _height;

    public Eyes(EngineRuntime runtime, int delayFrames = DefaultDelay)
    {
        _runtime = runtime;
        _seen = new ReactionDelay<Sight>(delayFrames);
    }

    public int DelayFrames => _seen.Frames;

    /// <summary>What the player looks for as the next goal; by default what the HUD's goal tag marks.</summary>
    public Func<Transform?>? Goal { get; set; }

    /// <summary>The rival to keep an eye on; by default what the HUD's rival tag marks.</summary>
    public Func<Transform?>? Rival { get; set; }

    /// <summary>The sight the player acts on now: the screen of <see cref="DelayFrames"/> frames ago.</summary>
    public Sight Seen => _seen.Oldest;

    /// <summary>The newest frame (for reports and assertions, never for decisions).</summary>
    public Sight Latest => _seen.Newest;

    /// <summary>Takes in this frame's screen. Call once after every frame.</summary>
    public void Look()
    {
        _frame++;
        // until the delay has passed once, the oldest sight is the first one
        _seen.Push(Take(), fillBack: true);
    }

    private Sight Take()
    {
        var scenes = _runtime.Scenes;
        _goalTag ??= scenes.Find("NextCheckpointTag", includeInactive: true)?.GetComponent<ScreenMarker>();
        _rivalTag ??= scenes.Find("RivalTag", includeInactive: true)?.GetComponent<ScreenMarker>();
        _speed ??= scenes.Find("SpeedReadout", includeInactive: true)?.Transform.Find("Value")?.GameObject.GetComponent<Text>();
        _height ??= scenes.Find("AltitudeReadout", includeInactive: true)?.Transform.Find("Value")?.GameObject.GetComponent<Text>();
        var render = RenderSystem.For(_runtime);
        var backend = render.Backend;
        var size = new Vector2(Math.Max(1, backend.ScreenWidth), Math.Max(1, backend.ScreenHeight));
        // the camera that draws the world (a truck's driving camera outranks the plane's main camera)
        var cam = render.ActiveCamera;
        var vehicle = GameManager.instance?.FlownVehicle;
        var sight = new Sight { Frame = _frame, ScreenSize = size };
        if (cam is null) return sight;
        sight = sight with { ViewRotation = cam.Transform.Rotation, FieldOfView = cam.FieldOfView };
        var goal = (Goal ?? TagTarget(_goalTag))?.Invoke();
        var rival = (Rival ?? TagTarget(_rivalTag))?.Invoke();
        sight = sight with
        {
            Goal = Mark(cam, size, goal, _goalTag),
            Rival = Mark(cam, size, rival, _rivalTag),
            SpeedKmh = Number(_speed),
            Height = Number(_height),
            TimeLeft = Clock(),
            Throttle = Slider(vehicle),
        };
        if (vehicle is { ActiveInHierarchy: true })
        {
            var t = vehicle.Transform;
            var nose = cam.WorldToScreenPoint(t.Position + t.Forward * 2000f);
            var fwd = t.Forward;
            var back = cam.Transform.Position - t.Position;
            sight = sight with
            {
                ViewAbove = back.Y,
                ViewBehind = new Vector2(back.X, back.Z).Length(),
                Nose = nose.Z > 0f && Inside(nose, size) ? new Vector2(nose.X, nose.Y) : null,
                Pitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f)) * Mathx.Rad2Deg,
                Bank = -MathF.Asin(Math.Clamp(t.Right.Y, -1f, 1f)) * Mathx.Rad2Deg,
                Heading = MathF.Atan2(fwd.X, fwd.Z) * Mathx.Rad2Deg,
                RadarGoal = Radar(goal),
                RadarRange = Minimap.Instance?.RadarDistance ?? 0f,
                PullUp = vehicle.GetComponent<AeroplaneUserControl4Axis>()?.warnings.PullUp ?? false,
                Stall = vehicle.GetComponent<AeroplaneUserControl4Axis>()?.warnings.Stall ?? false,
            };
        }
        return sight;
    }

    private static Func<Transform?>? TagTarget(ScreenMarker? tag) => tag?.target;

    private static bool Inside(Vector3 p, Vector2 size) => p.X >= 0f && p.Y >= 0f && p.X <= size.X && p.Y <= size.Y;

    private static ScreenMark Mark(Camera cam, Vector2 size, Transform? target, ScreenMarker? tag)
    {
        if (target is null || !target.GameObject.ActiveInHierarchy) return ScreenMark.None;
        var p = cam.WorldToScreenPoint(target.Position);
        bool behind = p.Z <= 0f;
        var centre = size * 0.5f;
        Vector2 edge;
        if (behind)
        {
            // behind the camera the projection mirrors: an edge arrow points to the side the object lies on
            var local = Vector3.Transform(target.Position - cam.Transform.Position, Quaternion.Inverse(cam.Transform.Rotation));
            edge = new Vector2(local.X, -local.Y);
            if (edge.LengthSquared() < 1e-6f) edge = new Vector2(0f, 1f);
        }
        else edge = new Vector2(p.X, p.Y) - centre;
        edge = edge.LengthSquared() > 1e-6f ? Vector2.Normalize(edge) : Vector2.Zero;
        float? distance = null;
        int height = 0;
        if (tag?.label is { } label && tag.tag is { } rect && rect.GameObject.ActiveInHierarchy && ReferenceEquals(tag.target?.Invoke(), target))
        {
            distance = Number(label);
            height = label.Value.Contains('▲') ? 1 : label.Value.Contains('▼') ? -1 : 0;
        }
        return new ScreenMark
        {
            Exists = true,
            OnScreen = !behind && Inside(p, size),
            Position = new Vector2(p.X, p.Y),
            Edge = edge,
            Kind = target.GameObject.Tag,
            Behind = behind,
            Distance = distance,
            Height = height,
        };
    }

    private static Vector2? Radar(Transform? goal)
    {
        if (goal is null || Minimap.Instance is not { } radar || !radar.IsActiveAndEnabled) return null;
        return radar.Project(goal.Position, out var offset) ? offset / MathF.Max(1f, radar.Radius) : null;
    }

    private float? Clock()
    {
        var text = GameManager.instance?.Clock.m_text;
        if (text is null || !text.GameObject.ActiveInHierarchy) return null;
        var parts = text.Value.Split(':');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int m)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) return null;
        return m * 60 + s;
    }

    private static float? Slider(GameObject? vehicle)
    {
        var control = vehicle?.GetComponent<AeroplaneUserControl4Axis>();
        if (control?.planeSlider is { } slider && slider.IsAlive && slider.GameObject.ActiveInHierarchy) return slider.Value;
        return null;
    }

    /// <summary>The number a read-out shows ("▲ 340 m" → 340), or null when it is hidden or empty.</summary>
    private static float? Number(Text? text)
    {
        if (text is null || !text.GameObject.ActiveInHierarchy) return null;
        var v = text.Value;
        int start = -1, end = -1;
        for (int i = 0; i < v.Length; i++)
        {
            if (char.IsDigit(v[i]) || (v[i] == '.' && start >= 0)) { if (start < 0) start = i; end = i + 1; }
            else if (start >= 0) break;
        }
        return start >= 0 && float.TryParse(v.AsSpan(start, end - start), NumberStyles.Float, CultureInfo.InvariantCulture, out float n) ? n : null;
    }
}
