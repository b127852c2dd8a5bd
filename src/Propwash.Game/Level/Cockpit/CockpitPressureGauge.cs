using Propwash.Engine.Animation;
using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Level.Cockpit;

/// <summary>
/// The pressure gauge: "pressureOn" swings the reading up into the green, "pressureOff" lets it
/// fall back; the dial's arc and its figure ease to the reading.
/// </summary>
public sealed class CockpitPressureGauge : Behaviour
{
    public Image? arc;
    public Text? figure;

    /// <summary>Arc fill with pressure confirmed and released.</summary>
    public float onReading = 0.72f;
    public float offReading = 0.04f;

    /// <summary>Full-scale value shown by the figure.</summary>
    public float fullScale = 60f;

    public float speed = 3f;

    /// <summary>Where the needle is going (0..1).</summary>
    public float target;

    private float _shown = -1f;

    protected override void Awake()
    {
        target = offReading;
        if (GetComponent<Animator>() is { } a)
        {
            a.OnBool("pressureOn", v => { if (v) target = onReading; });
            a.OnBool("pressureOff", v => { if (v) target = offReading; });
        }
    }

    protected override void Update()
    {
        if (arc == null) return;
        float now = Mathx.Lerp(arc.FillAmount, target, Mathx.Clamp01(speed * Time.UnscaledDeltaTime));
        arc.FillAmount = now;
        float psi = MathF.Round(now * fullScale);
        if (figure != null && psi != _shown)
        {
            _shown = psi;
            figure.Value = Figures[(int)Math.Clamp(psi, 0f, Figures.Length - 1)];
        }
    }

    // built once: the figure changes while the needle moves and must not allocate each frame
    private static readonly string[] Figures = Enumerable.Range(0, 101).Select(i => i + " PSI").ToArray();
}
