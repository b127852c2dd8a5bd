/*
 * Holds one aircraft's flight numbers as an immutable record. Every property has a default, so
 * `new AircraftTuning()`, which `AircraftEntry.Tuning` starts from, is already a complete tuning,
 * and a caller sets only the values that differ. Changing a default here therefore changes each
 * aircraft that leaves that value unset.
 */
namespace Propwash.Game.Content;

/// <summary>Flight tuning of one aircraft (flight-model fields, rigid-body values, hit points).</summary>
public sealed record AircraftTuning
{
    public float MaxEnginePower { get; init; } = 40f;
    public float Lift { get; init; } = 0.003f;
    public float ZeroLiftSpeed { get; init; } = 300f;
    public float RollEffect { get; init; } = 1f;
    public float PitchEffect { get; init; } = 1f;
    public float YawEffect { get; init; } = 0.2f;
    public float BankedTurnEffect { get; init; } = 0.5f;
    public float AerodynamicEffect { get; init; } = 0.02f;
    public float AutoTurnPitch { get; init; } = 0.5f;
    public float AutoRollLevel { get; init; } = 0.2f;
    public float AutoPitchLevel { get; init; } = 0.2f;
    public float AirBrakesEffect { get; init; } = 3f;
    public float ThrottleChangeSpeed { get; init; } = 0.3f;
    public float DragIncreaseFactor { get; init; } = 0.001f;
    public float Mass { get; init; } = 1f;
    public float Drag { get; init; } = 0.2f;
    public float AngularDrag { get; init; } = 0.05f;
    public int HP { get; init; } = 100;
}
