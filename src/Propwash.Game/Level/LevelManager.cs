/*
 * Backs the base class's stored level with Preferences.Level, so reads and writes share one value.
 */
using Propwash.Game.State;

namespace Propwash.Game.Level;

/// <summary>Career level activator.</summary>
public sealed class LevelManager : LevelActivator
{
    protected override int StoredLevel { get => Preferences.Instance.Level; set => Preferences.Instance.Level = value; }
}
