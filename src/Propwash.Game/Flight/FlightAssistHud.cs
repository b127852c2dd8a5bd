using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Level;

namespace Propwash.Game.Flight;

/// <summary>
/// What the assist shows on the HUD for the flown aircraft: where its nose points and where the
/// mouse aims, the stall and "PULL UP" warnings, and on a landing approach a glide-path cue (above,
/// on or below a 3° slope down to the landing goal) with the sink rate. Nothing shows with the
/// assist Off.
/// </summary>
public sealed class FlightAssistHud : Behaviour
{
    public RectTransform? noseMarker;
    public RectTransform? aimMarker;
    public GameObject? stallWarning;
    public GameObject? pullUpWarning;

    /// <summary>The approach panel and its parts: the marker slides up (high) or down (low) from the centre line.</summary>
    public GameObject? approachPanel;
    public RectTransform? glideMarker;
    public Text? glideText;
    public Text? sinkText;

    /// <summary>The landing goal when the level's next goal is one (null otherwise).</summary>
    public Func<Transform?>? landingGoal;

    public float glideSlope = 3f;

    /// <summary>The cue's words in these colours: on the path, or above or below it.</summary>
    public Color onPathColour = Color.White;
    public Color offPathColour = Color.White;

    /// <summary>The cue shows within this horizontal distance of the goal, metres.</summary>
    public float approachDistance = 2500f;

    /// <summary>How far the glide marker moves from the centre line at full scale, reference pixels.</summary>
    public float glideTravel = 70f;

    /// <summary>Within this share of the slope's height (or 6 m) the approach is on the path.</summary>
    public float onPathBand = 0.25f;

    private readonly string[] _sinkTenths = new string[400];
    private GameObject? _plane;
    private AeroplaneUserControl4Axis? _control;
    private AeroplaneController? _controller;
    private Propwash.Engine.Physics.Rigidbody? _body;
    private Canvas? _canvas;
    private int _glideShown = int.MinValue;
    private int _sinkShown = int.MinValue;

    /// <summary>Where the cue stands: 1 above the path, 0 on it, −1 below (for tests and the pilots' eyes).</summary>
    public int GlideCue { get; private set; }

    public bool ApproachShown => approachPanel is { ActiveSelf: true };

    protected override void LateUpdate()
    {
        var plane = GameManager.instance?.FlownVehicle;
        if (!ReferenceEquals(plane, _plane))
        {
            _plane = plane;
            _control = plane?.GetComponent<AeroplaneUserControl4Axis>();
            _controller = plane?.GetComponent<AeroplaneController>();
            _body = plane?.GetComponent<Propwash.Engine.Physics.Rigidbody>();
        }
        var control = _control;
        var cam = Camera.Main;
        if (plane is not { ActiveInHierarchy: true } || control is null || !control.Enabled || control.Mode == FlightAssistMode.Off || cam is null)
        {
            HideAll();
            return;
        }
        _canvas ??= GameObject.GetComponentInParent<Canvas>();
        float scale = _canvas?.ScaleFactor ?? 1f;

        var nose = cam.WorldToScreenPoint(plane.Transform.Position + plane.Transform.Forward * control.mouse.aimDistance);
        Place(noseMarker, nose.Z > 0f, new Vector2(nose.X, nose.Y), scale);
        var aim = cam.WorldToScreenPoint(plane.Transform.Position + control.mouse.AimDirection * control.mouse.aimDistance);
        Place(aimMarker, control.mouse.Active && aim.Z > 0f, new Vector2(aim.X, aim.Y), scale);
        Show(stallWarning, control.warnings.Stall);
        Show(pullUpWarning, control.warnings.PullUp && !control.warnings.Stall);
        UpdateApproach(plane);
    }

    private void UpdateApproach(GameObject plane)
    {
        var goal = landingGoal?.Invoke();
        var controller = _controller;
        var p = plane.Transform.Position;
        bool show = goal is not null && controller is not null && controller.Altitude > FlightAssist.GroundHeight + 1f;
        float distance = 0f;
        if (show)
        {
            var d = goal!.Position - p;
            distance = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            show = distance < approachDistance;
        }
        Show(approachPanel, show);
        if (!show)
        {
            GlideCue = 0;
            return;
        }
        float onSlope = MathF.Tan(glideSlope * Mathx.Deg2Rad) * distance;
        float above = p.Y - goal!.Position.Y - onSlope;
        float band = MathF.Max(6f, onSlope * onPathBand);
        GlideCue = above > band ? 1 : above < -band ? -1 : 0;
        if (glideMarker is not null)
            glideMarker.AnchoredPosition = new Vector2(0f, Mathx.Clamp(above / (band * 3f), -1f, 1f) * glideTravel);
        if (glideText is not null && GlideCue != _glideShown)
        {
            _glideShown = GlideCue;
            glideText.Value = GlideCue > 0 ? "ABOVE PATH" : GlideCue < 0 ? "BELOW PATH" : "ON PATH";
            glideText.Color = GlideCue == 0 ? onPathColour : offPathColour;
        }
        var rb = _body;
        float sink = rb is null ? 0f : MathF.Max(0f, -rb.Velocity.Y);
        int tenths = Math.Min(_sinkTenths.Length - 1, (int)MathF.Round(sink * 10f));
        if (sinkText is not null && tenths != _sinkShown)
        {
            _sinkShown = tenths;
            // each tenth's text made once
            sinkText.Value = _sinkTenths[tenths] ??= "SINK " + (tenths / 10f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " m/s";
        }
    }

    private static void Place(RectTransform? marker, bool visible, Vector2 screen, float scale)
    {
        if (marker is null) return;
        if (marker.GameObject.ActiveSelf != visible) marker.GameObject.SetActive(visible);
        if (visible) marker.AnchoredPosition = new Vector2(screen.X / scale, -screen.Y / scale);
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go is not null && go.ActiveSelf != on) go.SetActive(on);
    }

    private void HideAll()
    {
        Show(noseMarker?.GameObject, false);
        Show(aimMarker?.GameObject, false);
        Show(stallWarning, false);
        Show(pullUpWarning, false);
        Show(approachPanel, false);
        GlideCue = 0;
    }
}
