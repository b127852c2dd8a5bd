using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Level;

namespace Propwash.Game.Menus;

/// <summary>Presets the throttle as the mode asks when it is shown (a slower start in missions, full for races).</summary>
public sealed class settingSlider : Behaviour
{
    protected override void OnEnable()
    {
        var slider = GetComponent<Slider>();
        if (slider == null) return;
        if (GameManager.instance?.Rules.ThrottlePreset is float preset) slider.Value = preset;
    }
}
