using Propwash.Engine.Animation;
using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Flight;

/// <summary>Starts a plane already flying: its own controls and camera take over, the throttle slider at full.</summary>
public sealed class PlaneInFlyingMode : Behaviour
{
    public Slider? planeSlider;
    public GameObject? plane;

    protected override void Awake()
    {
        var target = plane ?? GameObject;
        var own = target.GetComponent<PlayerOwnControls>();
        if (own != null) own.OnPlanecontrol = true;
        target.GetComponent<Animator>()?.SetFloat("Less", 0f);
    }

    protected override void Start()
    {
        if (planeSlider != null) planeSlider.Value = 1f;
        var control = (plane ?? GameObject).GetComponent<AeroplaneUserControl4Axis>();
        if (control != null) control.SliderValue = 1f;
    }
}
