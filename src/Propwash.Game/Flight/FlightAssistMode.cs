namespace Propwash.Game.Flight;

/// <summary>How much the controls help the pilot; stored under "FlightAssist".</summary>
public enum FlightAssistMode
{
    /// <summary>Auto-level, coordinated turns, height hold, stall protection and warnings (the default).</summary>
    Assisted = 0,

    /// <summary>Eased keys and coordinated turns; the aircraft keeps the attitude it is left in.</summary>
    Standard = 1,

    /// <summary>The bare flight model: the stick commands an attitude as on the touch screen.</summary>
    Off = 2,
}
