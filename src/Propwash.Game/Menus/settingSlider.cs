using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>Presets a slider by mode when it is shown (a slower start in missions, full for races).</summary>
public sealed class settingSlider : Behaviour
{
    protected override void OnEnable()
    {
        var slider = GetComponent<Slider>();
        if (slider == null) return;
        int mode = Preferences.Instance.Mode;
        if (mode is GameMode.Challenge or GameMode.Hurdle or GameMode.Tournament or GameMode.AirFight) slider.Value = 0.3f;
        else if (mode == GameMode.AirRace) slider.Value = 1f;
    }
}
