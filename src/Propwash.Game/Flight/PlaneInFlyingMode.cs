using Propwash.Engine.Animation;
using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Flight;

/// <summary>Starts a plane already flying: the throttle slider at full.</summary>
public sealed class PlaneInFlyingMode : Behaviour
{
    public Slider? planeSlider;
    public GameObject? plane;

    protected override void Awake()
    {
        // Handing over to the plane's own controls and camera comes back with the modes that switch
        // from a cockpit or a walking character to the plane; the modes flown today start in it.
        (plane ?? GameObject).GetComponent<Animator>()?.SetFloat("Less", 0f);
    }

    protected override void Start()
    {
        if (planeSlider != null) planeSlider.Value = 1f;
        var control = (plane ?? GameObject).GetComponent<AeroplaneUserControl4Axis>();
        if (control != null) control.SliderValue = 1f;
    }
}
