/*
 * Reads two axes and a button each physics step, turns them into attitude and throttle inputs, and
 * passes them to the flight model with no yaw.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Input;

namespace Propwash.Game.Flight;

/// <summary>A simpler control: "Horizontal" banks, "Vertical" pitches, "Fire1" brakes, throttle full otherwise.</summary>
public sealed class AeroplaneUserControl2Axis : Behaviour
{
    public float maxRollAngle = 80f;
    public float maxPitchAngle = 80f;

    private AeroplaneController? m_Aeroplane;

    protected override void Awake() => m_Aeroplane = GetComponent<AeroplaneController>();

    protected override void FixedUpdate()
    {
        m_Aeroplane ??= GetComponent<AeroplaneController>();
        if (m_Aeroplane == null) return;
        float roll = Input.GetAxis("Horizontal");
        float pitch = Input.GetAxis("Vertical");
        bool airBrakes = Input.GetButton("Fire1");
        float throttle = airBrakes ? -1f : 1f;
        // Full stick asks for 80 degrees, about 1.4 rad; at a current bank of 1 rad the input is
        // about 0.4.
        roll = AeroplaneUserControl4Axis.AttitudeInput(roll, maxRollAngle, m_Aeroplane.RollAngle);
        pitch = AeroplaneUserControl4Axis.AttitudeInput(pitch, maxPitchAngle, m_Aeroplane.PitchAngle);
        // The target throttle is 1, or 0 while braking, and the input is the distance to it: at
        // throttle 0.8 that is 0.2, or -0.8 with brakes.
        throttle = Mathx.Clamp(throttle * 0.5f + 0.5f - m_Aeroplane.Throttle, -1f, 1f);
        m_Aeroplane.Move(roll, pitch, 0f, throttle, airBrakes);
    }
}
