namespace Propwash.Game.Content;

/// <summary>One aircraft of a carousel: what the menu shows and how it flies and looks.</summary>
public sealed record AircraftEntry
{
    public int Index { get; init; }
    public bool IsJet { get; init; }
    public string Name { get; init; } = "";

    /// <summary>Carousel stats on a 0–100 scale (<c>Damge</c>, <c>Power</c>, <c>carSpeed</c>, <c>Health</c>).</summary>
    public float Damage { get; init; }
    public float Power { get; init; }
    public float Speed { get; init; }
    public float Health { get; init; }

    public int Price { get; init; }

    /// <summary>Locked at the start of a fresh game (index 0 of each carousel reads this; others read the store).</summary>
    public bool Locked { get; init; }

    public AircraftTuning Tuning { get; init; } = new();
    public AircraftLook Look { get; init; } = new();
}
