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

    // The flight assist's feel: what the keys and the mouse ask of the aircraft.
    /// <summary>Steepest bank the assist flies, degrees.</summary>
    public float AssistMaxBank { get; init; } = 55f;

    /// <summary>How fast the assist rolls into and out of a bank, degrees per second.</summary>
    public float AssistRollRate { get; init; } = 70f;

    /// <summary>Heading change the assist aims for at 45° of bank, degrees per second (faster banks turn faster).</summary>
    public float AssistTurnRate { get; init; } = 22f;

    /// <summary>Steepest climb or descent a held pitch key asks for, degrees.</summary>
    public float AssistMaxClimb { get; init; } = 20f;

    /// <summary>
    /// How the airframe answers each control, radians per second of steady turn per unit input
    /// (pitch, yaw, roll): the assist divides by them, so a heavy transport and a light racer feel alike.
    /// </summary>
    public float PitchResponse { get; init; } = 10f;
    public float YawResponse { get; init; } = 0.2f;
    public float RollResponse { get; init; } = 2.5f;
}
