using Propwash.Engine.Storage;
using Propwash.Game.Flight;

namespace Propwash.Game.Tests.Flight;

/// <summary>For fixtures whose pilots were tuned on the bare flight model: the player's assist set to Off.</summary>
internal static class RawFlight
{
    public static void Keys(IPrefStore store) => FlightAssistSetting.Write(store, FlightAssistMode.Off);

    /// <summary>The assist Off, then the fixture's own keys.</summary>
    public static Action<IPrefStore> With(Action<IPrefStore>? more) => store =>
    {
        Keys(store);
        more?.Invoke(store);
    };
}
