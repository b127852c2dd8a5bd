using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Flight;

namespace Propwash.Game.Scenes;

/// <summary>The one control that chooses the flight assist, as the main menu's settings and the pause panel place it.</summary>
public static class FlightAssistControl
{
    public const string Name = "FlightAssist";

    public static Button Add(GameObject parent, Place place, float fontSize = 28f)
    {
        FlightAssistButton? cycler = null;
        var button = UiFactory.Button(parent, Name, "Assist: " + FlightAssistSetting.Name(FlightAssistMode.Assisted), place, () => cycler?.Cycle(), new Color(0.12f, 0.3f, 0.5f), fontSize);
        cycler = button.GameObject.AddComponent<FlightAssistButton>();
        cycler.label = button.GameObject.GetComponentInChildren<Text>(true);
        return button;
    }
}
