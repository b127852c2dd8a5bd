using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Flight;

/// <summary>The altitude read-out; hides <see cref="disableThings"/> while the plane is high (above 130 m).</summary>
public sealed class LandingGear : Behaviour
{
    public GameObject? altiTude;
    public GameObject? altitudeText;
    public GameObject[] disableThings = Array.Empty<GameObject>();
    public bool inAir;

    private AeroplaneController? m_Plane;
    private int _shown = int.MinValue;

    /// <summary>The text shown by the read-out (the altitude truncated to whole metres).</summary>
    public string AltitudeLabel { get; private set; } = "0";

    // Whole metres change many times a second in a climb; each label is made once and kept.
    private static readonly CachedLabels Labels = new("", "");

    protected override void Start()
    {
        m_Plane = GetComponent<AeroplaneController>();
        altiTude?.SetActive(true);
        if (m_Plane != null) m_Plane.Altitude = 0f;
        inAir = false;
    }

    protected override void Update()
    {
        if (m_Plane == null) return;
        float altitude = m_Plane.Altitude;
        int whole = (int)altitude;
        if (whole != _shown)
        {
            _shown = whole;
            AltitudeLabel = Labels.For(whole);
            altitudeText?.SendMessage("SetText", AltitudeLabel);
        }
        if (altitude > 130f)
        {
            inAir = true;
            SetThings(false);
        }
        else if (altitude < 130f)
        {
            inAir = false;
            SetThings(true);
        }
    }

    private void SetThings(bool on)
    {
        foreach (var g in disableThings)
            if (g != null && g.ActiveSelf != on) g.SetActive(on);
    }
}
