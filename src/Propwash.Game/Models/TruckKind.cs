namespace Propwash.Game.Models;

/// <summary>The two ground vehicles of the game.</summary>
public enum TruckKind
{
    FireTruck,
    FuelTruck,
}
