using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;

namespace Propwash.Game.Helicopter;

/// <summary>
/// The HUD's landing read-out while the helicopter is out: the skids' height over the pad, and the
/// distance to it with an arrow for its direction (↑ ahead, → right, ← left, ↓ behind); close in,
/// how far ahead (or behind) and how far to the side ("↑ 9 m ← 6 m"), since seen from the chase
/// view a hovering helicopter looks further on than it is; over the landing ring the caption says
/// "OVER PAD" and the row turns the ring's green, still with the offsets, so the player can centre up. On the helicopter; the panel is shared by every
/// helicopter level and shows only while a helicopter is out.
/// </summary>
public sealed class HeliPadReadout : Behaviour
{
    public const string OverText = "OVER PAD";
    public const string AwayText = "TO PAD";

    public HeliPadGuide? guide;
    public GameObject? panel;
    public Text? heightText;
    public Text? distanceText;

    /// <summary>The distance row's caption: "TO PAD", or "OVER PAD" over the ring.</summary>
    public Text? distanceCaption;
    public Image? background;

    public Color awayPanel = new(0.04f, 0.06f, 0.1f, 0.82f);
    public Color overPanel = new(0.05f, 0.35f, 0.12f, 0.88f);

    private static readonly CachedLabels Heights = new("", " m", 2048);
    private static readonly CachedLabels Below = new("−", " m", 512);
    private static readonly CachedLabels[] Directions =
    [
        new("↑ ", " m", 10000), new("→ ", " m", 10000), new("↓ ", " m", 10000), new("← ", " m", 10000),
    ];

    /// <summary>Inside this many metres the read-out splits the distance into ahead and to the side.</summary>
    public const int CloseIn = 40;

    /// <summary>The close-in texts by (behind, |ahead|, left, |side|), made on first showing.</summary>
    private static readonly string?[] Offsets = new string?[2 * (CloseIn + 1) * 2 * (CloseIn + 1)];

    private int _height = int.MinValue, _distance = int.MinValue, _direction = -1;
    private bool _over, _painted;

    protected override void OnEnable()
    {
        panel?.SetActive(true);
        _height = _distance = int.MinValue;
        _painted = false;
    }

    protected override void OnDisable() => panel?.SetActive(false);

    protected override void LateUpdate()
    {
        var g = guide;
        if (g is not { tracking: true }) return;
        int height = (int)MathF.Round(g.heightAbovePad);
        if (height != _height && heightText is not null)
            heightText.Value = height >= 0 ? Heights.For(_height = height) : Below.For(-(_height = height));

        // quarters of the compass round the heading
        float b = g.bearing;
        int direction = MathF.Abs(b) <= 35f ? 0 : MathF.Abs(b) >= 145f ? 2 : b > 0f ? 1 : 3;
        int distance = (int)MathF.Round(g.distance);
        bool over = g.overPad;
        if (over != _over || !_painted)
        {
            _over = over;
            _painted = true;
            var ink = over ? HeliPadGuide.OverColour : Color.White;
            if (background is not null) background.Color = over ? overPanel : awayPanel;
            if (distanceText is not null) distanceText.Color = ink;
            if (distanceCaption is not null)
            {
                distanceCaption.Value = over ? OverText : AwayText;
                distanceCaption.Color = ink;
            }
            _distance = int.MinValue;
        }
        if (distanceText is null) return;
        if (distance < CloseIn || over)
        {
            int a = Math.Min(CloseIn, (int)MathF.Round(MathF.Abs(g.ahead)));
            int r = Math.Min(CloseIn, (int)MathF.Round(MathF.Abs(g.right)));
            // a figure that rounds to 0 keeps the forward and right arrows
            int behind = g.ahead <= -0.5f ? 1 : 0, left = g.right <= -0.5f ? 1 : 0;
            int key = ((behind * (CloseIn + 1) + a) * 2 + left) * (CloseIn + 1) + r;
            if (key == _distance && _direction == 4) return;
            _distance = key;
            _direction = 4;
            distanceText.Value = Offsets[key] ??= (behind == 1 ? "↓ " : "↑ ") + a + " m  " + (left == 1 ? "← " : "→ ") + r + " m";
            return;
        }
        if (distance == _distance && direction == _direction) return;
        _distance = distance;
        _direction = direction;
        distanceText.Value = Directions[direction].For(distance);
    }
}
