using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Flight;

/// <summary>
/// The settings control for the flight assist: each click moves to the next of Assisted, Standard
/// and Off, stores it at once, and the button shows the choice by name. The flown aircraft picks
/// the change up on its next step, so it works from the pause panel mid-flight.
/// </summary>
public sealed class FlightAssistButton : Behaviour
{
    public Text? label;

    /// <summary>Written before the mode's name.</summary>
    public string prefix = "Assist: ";

    private readonly string?[] _texts = new string?[3];

    protected override void OnEnable() => Show();

    /// <summary>The button's click.</summary>
    public void Cycle()
    {
        var store = Runtime.Store;
        FlightAssistSetting.Write(store, FlightAssistSetting.Next(FlightAssistSetting.Read(store)));
        Show();
    }

    private void Show()
    {
        if (label is null) return;
        var mode = FlightAssistSetting.Read(Runtime.Store);
        label.Value = _texts[(int)mode] ??= prefix + FlightAssistSetting.Name(mode);
    }
}
