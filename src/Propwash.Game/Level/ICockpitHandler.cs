namespace Propwash.Game.Level;

/// <summary>
/// The level object's cockpit start-up handler: while <see cref="CockpitPending"/> is true a Career
/// level (other than level 1) opens in the cockpit view, which calls `LateStart` again once the
/// engine runs and the flag is cleared.
/// </summary>
public interface ICockpitHandler
{
    bool CockpitPending { get; }
}
