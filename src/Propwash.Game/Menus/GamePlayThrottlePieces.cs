using Propwash.Engine.UI;

namespace Propwash.Game.Menus;

/// <summary>The throttle's helpers in the gameplay scene: the per-mode preset and the hint that goes once the throttle is pushed.</summary>
public static class GamePlayThrottlePieces
{
    public const string HintText = "Push the throttle up to fly";

    /// <summary>Adds the preset to <paramref name="throttle"/> and its hint beside it; returns the hint.</summary>
    public static sliderValueDownSc AddTo(Slider throttle)
    {
        throttle.GameObject.AddComponent<settingSlider>();
        var parent = throttle.GameObject.Transform.Parent?.GameObject ?? throttle.GameObject;
        var hint = UiFactory.Label(parent, "sliderHint", HintText, Place.Right(-170, -80, 300, 120), 30, TextAnchor.MiddleRight, MenuKit.Gold);
        // The throttle rests at 0: a push past a little above it means the player found it.
        return hint.GameObject.AddComponent<sliderValueDownSc>(s =>
        {
            s.planeSlider = throttle;
            s.value = 0.05f;
            s.increment = true;
        });
    }
}
