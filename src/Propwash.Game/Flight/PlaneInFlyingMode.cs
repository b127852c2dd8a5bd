using Propwash.Engine.Core;

namespace Propwash.Game.Flight;

/// <summary>Starts a plane already flying: its own controls and camera take over, the throttle slider at full.</summary>
public sealed class PlaneInFlyingMode : Behaviour
{
    public GameObject? plane;

    protected override void Start()
    {
        var control = GetComponent<AeroplaneUserControl4Axis>();
        if (control != null) control.planeSliderValue = 1f;
    }
}
