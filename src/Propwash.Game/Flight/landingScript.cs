using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.UI;

namespace Propwash.Game.Flight;

/// <summary>The landing zone's helper: shows its objects, and pulls the throttle back on entry.</summary>
public sealed class landingScript : Behaviour
{
    public GameObject?[] enableThings = Array.Empty<GameObject?>();
    public Slider? planeSlider;

    protected override void Start()
    {
        foreach (var g in enableThings) g?.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (planeSlider != null) planeSlider.Value = -1f;
    }
}
