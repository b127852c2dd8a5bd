namespace Propwash.Game.Content;

/// <summary>Where a parked plane stands: an airport and one of its apron slots (0..3).</summary>
public sealed record FreeWorldParking(int Airport, int Slot)
{
    public const int Slots = 4;
}
