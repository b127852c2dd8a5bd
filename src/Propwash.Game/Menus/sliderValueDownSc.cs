using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Menus;

/// <summary>A hint beside a slider that hides itself once the slider has been moved past a value.</summary>
public sealed class sliderValueDownSc : Behaviour
{
    public Slider? planeSlider;
    public float value;
    public bool increment;
    public bool decrement;

    protected override void Update()
    {
        if (!planeSlider) return;
        float v = planeSlider!.Value;
        if ((increment && v > value) || (decrement && v < value)) GameObject.SetActive(false);
    }
}
