namespace Propwash.Game.Content;

/// <summary>Raised when an aircraft file is malformed; the message names file, entry and field.</summary>
public sealed class AircraftCatalogException(string message) : Exception(message);
