/*
 * Backs the base class's stored level with Preferences.LevelAirRace, a different property from the
 * Career level's.
 */
using Propwash.Game.State;

namespace Propwash.Game.Level;

/// <summary>AirRace level activator.</summary>
public sealed class LevelManagerAirRace : LevelActivator
{
    protected override int StoredLevel { get => Preferences.Instance.LevelAirRace; set => Preferences.Instance.LevelAirRace = value; }
}
