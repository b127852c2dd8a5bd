using Propwash.Engine.Core;

namespace Propwash.Game.Helicopter;

/// <summary>
/// While the helicopter is out its own on-screen controls (stick, Up and Down) stand in for the
/// plane's throttle and stick, which mean nothing to it.
/// </summary>
public sealed class HeliControlsHud : Behaviour
{
    public GameObject? heliControls;
    public GameObject? planeControls;

    protected override void OnEnable() => heliControls?.SetActive(true);

    protected override void OnDisable() => heliControls?.SetActive(false);

    protected override void Update()
    {
        if (planeControls is { ActiveSelf: true }) planeControls.SetActive(false);
    }
}
