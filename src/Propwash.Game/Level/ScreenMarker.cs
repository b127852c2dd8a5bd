using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Markers;

namespace Propwash.Game.Level;

/// <summary>
/// A HUD tag that stays over a world object on screen with its distance (the next goal, the rival),
/// and, where asked, whether it lies above or below the flown vehicle. When the object is out of
/// view or behind the camera, an edge marker stands at the screen edge on the side toward it, with
/// the same distance. The tag alone is hidden while the object is close (it speaks for itself).
/// What it shows is readable: <see cref="Side"/>, <see cref="ScreenPosition"/>, <see cref="DistanceText"/>.
/// </summary>
public sealed class ScreenMarker : Behaviour
{
    /// <summary>What the tag follows; null hides it.</summary>
    public Func<Transform?>? target;

    /// <summary>The tag's element (moved each frame) and its text.</summary>
    public RectTransform? tag;
    public Text? label;

    /// <summary>The edge marker (pivot at its centre), its distance text and its arrow icon.</summary>
    public RectTransform? edge;
    public Text? edgeLabel;
    public Image? edgeIcon;

    /// <summary>How far inside the screen's left, top, right and bottom edges the edge marker's centre stands, reference pixels (clear of the HUD's rows of controls).</summary>
    public Vector4 edgeInsets = new(90f, 170f, 200f, 280f);

    /// <summary>How far inside the screen an object must be to count as on screen, reference pixels.</summary>
    public float viewMargin = 20f;

    /// <summary>Written before the distance ("RIVAL ").</summary>
    public string prefix = "";

    /// <summary>How far above the object the tag's foot sits, reference pixels (tags of different objects use different heights so they do not cover each other).</summary>
    public float lift = 24f;

    /// <summary>Closer than this the object speaks for itself: no tag (the edge marker still shows).</summary>
    public float minDistance = 80f;

    /// <summary>Another marker whose edge marker this one's steps along the edge from when both stand at the same spot (it must update first).</summary>
    public ScreenMarker? avoid;

    /// <summary>Closer than this no edge marker either (a rival flying alongside needs none).</summary>
    public float edgeMinDistance;

    /// <summary>Shows ▲ or ▼ when the object is more than <see cref="heightBand"/> metres above or below.</summary>
    public bool heightCue;
    public float heightBand = 25f;

    /// <summary>Where distances are measured from; the level controller's flown vehicle when not set.</summary>
    public Func<Transform?>? from;

    // ---- what the screen shows (read-only)
    /// <summary>The marker has an object to show this frame.</summary>
    public bool Tracking { get; private set; }

    /// <summary><see cref="EdgeSide.OnScreen"/> when the object is in view, else the edge its marker stands at.</summary>
    public EdgeSide Side { get; private set; }

    public bool OnScreen => Tracking && Side == EdgeSide.OnScreen;

    public bool AtEdge => Tracking && Side != EdgeSide.OnScreen;

    /// <summary>The edge marker is drawn.</summary>
    public bool EdgeShown { get; private set; }

    /// <summary>The tag over the object is drawn (on screen and not close).</summary>
    public bool TagShown { get; private set; }

    /// <summary>Screen pixels (x right, y down): the object's point on screen, or the edge marker's centre.</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <summary><see cref="ScreenPosition"/> on the 1920×1080 reference canvas (y down).</summary>
    public Vector2 CanvasPosition { get; private set; }

    /// <summary>The drawn tag in screen pixels (x, y of its top-left corner, width, height), when <see cref="TagShown"/>.</summary>
    public Vector4 TagRect { get; private set; }

    /// <summary>The screen size in pixels these positions are on (the camera's screen).</summary>
    public Vector2 Screen { get; private set; } = Reference;

    /// <summary>Distance to the object, metres.</summary>
    public float Distance { get; private set; }

    /// <summary>The distance text shown on the tag or the edge marker ("▲ 340 m").</summary>
    public string DistanceText { get; private set; } = "";

    private CachedLabels? _level, _above, _below;
    private int _shown = int.MinValue;
    private static readonly Vector2 Reference = new(1920f, 1080f);
    private EdgeSide _iconSide = EdgeSide.OnScreen;

    private static readonly Sprite[] Arrows =
    {
        Sprite.IconOf(IconShape.ArrowUp), Sprite.IconOf(IconShape.ArrowLeft), Sprite.IconOf(IconShape.ArrowRight),
        Sprite.IconOf(IconShape.ArrowUp), Sprite.IconOf(IconShape.ArrowDown),
    };

    protected override void Awake()
    {
        // labels by tens of metres ("RIVAL 34" + "0 m")
        _level = new CachedLabels(prefix, "0 m", 1000);
        _above = new CachedLabels(prefix + "▲ ", "0 m", 1000);
        _below = new CachedLabels(prefix + "▼ ", "0 m", 1000);
    }

    protected override void LateUpdate()
    {
        var t = target?.Invoke();
        var origin = from is not null ? from() : GameManager.instance?.FlownVehicle is { ActiveInHierarchy: true } v ? v.Transform : null;
        var cam = Camera.Main;
        if (t is null || !t.IsAlive || !t.GameObject.ActiveInHierarchy || origin is null || cam is null)
        {
            Hide();
            return;
        }
        var d = t.Position - origin.Position;
        float distance = d.Length();
        // the camera's screen: the pixels the mouse and the camera's projection use
        var backend = RenderSystem.Current.Backend;
        var screen = backend.ScreenWidth > 0 && backend.ScreenHeight > 0 ? new Vector2(backend.ScreenWidth, backend.ScreenHeight) : Reference;
        float scale = MathF.Min(screen.X / Reference.X, screen.Y / Reference.Y);
        Screen = screen;
        var local = Vector3.Transform(t.Position - cam.Transform.Position, Quaternion.Inverse(cam.Transform.Rotation));
        var side = EdgePlacement.Place(local, cam.FieldOfView, screen, edgeInsets * scale, viewMargin * scale, out var at);
        if (side != EdgeSide.OnScreen && edge is not null && avoid is { AtEdge: true, EdgeShown: true } other && other.Side == side)
            at = StepAside(at, other.ScreenPosition, side, edge.SizeDelta * scale, screen);

        Tracking = true;
        Side = side;
        Distance = distance;
        ScreenPosition = at;
        CanvasPosition = at / scale;
        bool showTag = side == EdgeSide.OnScreen && distance >= minDistance && tag is not null;
        TagShown = showTag;
        Show(tag, showTag);
        bool showEdge = side != EdgeSide.OnScreen && edge is not null && distance >= edgeMinDistance;
        EdgeShown = showEdge;
        Show(edge, showEdge);
        if (showTag)
        {
            // the tag's bottom centre a little above the object
            tag!.AnchoredPosition = new Vector2(at.X / scale, -at.Y / scale + lift);
            var size = tag.SizeDelta * scale;
            TagRect = new Vector4(at.X - size.X * 0.5f, at.Y - (lift * scale) - size.Y, size.X, size.Y);
        }
        if (showEdge)
        {
            edge!.AnchoredPosition = new Vector2(at.X / scale, -at.Y / scale);
            if (edgeIcon is not null && side != _iconSide)
            {
                _iconSide = side;
                edgeIcon.Sprite = Arrows[(int)side];
            }
        }

        int steps = Math.Min(999, (int)(distance / 10f));
        int cue = !heightCue || MathF.Abs(d.Y) <= heightBand ? 0 : d.Y > 0f ? 1 : -1;
        int key = steps * 3 + cue + 1;
        if (key == _shown) return;
        _shown = key;
        var labels = cue > 0 ? _above! : cue < 0 ? _below! : _level!;
        DistanceText = labels.For(steps);
        if (label is not null) label.Value = DistanceText;
        if (edgeLabel is not null) edgeLabel.Value = DistanceText;
    }

    /// <summary>Moves an edge marker at <paramref name="at"/> along its edge until it clears one at <paramref name="other"/> (toward the screen's middle).</summary>
    private static Vector2 StepAside(Vector2 at, Vector2 other, EdgeSide side, Vector2 size, Vector2 screen)
    {
        bool alongX = side is EdgeSide.Top or EdgeSide.Bottom;
        float gap = alongX ? size.X * 1.05f : size.Y * 1.05f;
        float mine = alongX ? at.X : at.Y, theirs = alongX ? other.X : other.Y;
        if (MathF.Abs(mine - theirs) >= gap) return at;
        float middle = alongX ? screen.X * 0.5f : screen.Y * 0.5f;
        float moved = theirs + (theirs > middle ? -gap : gap);
        return alongX ? new Vector2(moved, at.Y) : new Vector2(at.X, moved);
    }

    private void Hide()
    {
        Tracking = false;
        TagShown = false;
        EdgeShown = false;
        Show(tag, false);
        Show(edge, false);
    }

    private static void Show(RectTransform? element, bool on)
    {
        if (element is not null && element.GameObject.ActiveSelf != on) element.GameObject.SetActive(on);
    }
}
