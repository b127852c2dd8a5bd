using Propwash.Engine.Core;

namespace Propwash.Game.Flight;

/// <summary>
/// The player planes' control: the stick commands an attitude (bank and pitch angles), the
/// throttle comes from the on-screen slider, "Horizontal" yaws and "Fire1" holds the air brakes.
/// </summary>
public sealed class AeroplaneUserControl4Axis : Behaviour
{
    public float maxRollAngle = 80f;
    public float maxPitchAngle = 80f;

    private AeroplaneController? m_Aeroplane;
    public float m_Throttle;
    public bool m_AirBrakes;
    public float m_Yaw;

    /// <summary>The throttle slider's value, −1..1 (the on-screen slider writes it).</summary>
    public float planeSliderValue;

    protected override void Awake() => m_Aeroplane = GetComponent<AeroplaneController>();

    protected override void FixedUpdate()
    {
        m_Aeroplane ??= GetComponent<AeroplaneController>();
        if (m_Aeroplane == null) return;

        float roll = FlightInput.Axis("Mouse X");
        float pitch = FlightInput.Axis("Mouse Y");
        m_AirBrakes = FlightInput.Button("Fire1");
        m_Yaw = FlightInput.Axis("Horizontal");
        m_Throttle = planeSliderValue;
        if (FlightInput.Axis("Vertical") > 0f) m_Throttle = 0.2f;

        roll = AttitudeInput(roll, maxRollAngle, m_Aeroplane.RollAngle);
        pitch = AttitudeInput(pitch, maxPitchAngle, m_Aeroplane.PitchAngle);
        m_Aeroplane.Move(roll, pitch, m_Yaw, m_Throttle, m_AirBrakes);
    }

    /// <summary>Stick deflection → input that steers toward the commanded angle (radians).</summary>
    internal static float AttitudeInput(float stick, float maxAngleDegrees, float currentAngle) =>
        Mathx.Clamp(stick * maxAngleDegrees * Mathx.Deg2Rad - currentAngle, -1f, 1f);
}
