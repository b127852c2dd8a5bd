using Propwash.Engine.Storage;
using Propwash.Game.State;

namespace Propwash.Game.Flight;

/// <summary>The player's flight-assist choice in the store: read, written and cycled by the settings buttons.</summary>
public static class FlightAssistSetting
{
    private static readonly string[] Names = ["Assisted", "Standard", "Off"];

    /// <summary>The stored mode; a missing key or a value the game does not know reads Assisted.</summary>
    public static FlightAssistMode Read(IPrefStore store)
    {
        int v = PrefKeys.FlightAssist.Get(store);
        return v is >= 0 and <= 2 ? (FlightAssistMode)v : FlightAssistMode.Assisted;
    }

    public static void Write(IPrefStore store, FlightAssistMode mode) => PrefKeys.FlightAssist.Set(store, (int)mode);

    /// <summary>Assisted → Standard → Off → Assisted.</summary>
    public static FlightAssistMode Next(FlightAssistMode mode) => (FlightAssistMode)(((int)mode + 1) % 3);

    public static string Name(FlightAssistMode mode) => Names[(int)mode];
}
