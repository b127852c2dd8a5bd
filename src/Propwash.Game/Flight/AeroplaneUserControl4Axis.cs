using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;

namespace Propwash.Game.Flight;

/// <summary>
/// The player planes' control: the stick commands an attitude (bank and pitch angles), the
/// throttle is the on-screen slider's value, the rudder yaws and "Fire1" holds the air brakes.
/// With the flight assist on (the player's setting) the stick and the mouse go through
/// <see cref="assist"/> instead, which flies the bank, climb or direction asked for.
/// </summary>
public sealed class AeroplaneUserControl4Axis : Behaviour
{
    public float maxRollAngle = 80f;
    public float maxPitchAngle = 80f;

    private AeroplaneController? m_Aeroplane;
    public float m_Throttle;
    public bool m_AirBrakes;
    public float m_Yaw;

    /// <summary>The on-screen throttle slider (−1..1); without one, <see cref="throttleValue"/> stands in.</summary>
    public Slider? planeSlider;

    /// <summary>The throttle value used while no slider is wired.</summary>
    public float throttleValue;

    /// <summary>How fast the "Throttle" keys and triggers move the slider, units per second.</summary>
    public float leverSpeed = 1.5f;

    /// <summary>"Fire1" holds the air brakes; off on an armed jet, whose Fire1 is the trigger.</summary>
    public bool fireIsAirBrake = true;

    /// <summary>The slider's value (or the stand-in); the game writes −1 and 1 into it.</summary>
    public float SliderValue
    {
        get => planeSlider != null && planeSlider.IsAlive ? planeSlider.Value : throttleValue;
        set
        {
            throttleValue = Mathx.Clamp(value, -1f, 1f);
            if (planeSlider != null && planeSlider.IsAlive) planeSlider.Value = value;
        }
    }

    /// <summary>The keys-and-mouse helper, tuned per aircraft by the factory.</summary>
    public FlightAssist assist = new();

    public MouseFlight mouse = new();

    /// <summary>Stall and ground warnings, given while an assist is on.</summary>
    public FlightWarnings warnings = new();

    /// <summary>Nose-to-tail length, metres (where the ground look-ahead starts).</summary>
    public float bodyLength = 8f;

    private Rigidbody? m_Body;
    private FlightAssistMode m_Mode;

    /// <summary>The assist flying this step (read from the player's setting each step).</summary>
    public FlightAssistMode Mode => m_Mode;

    protected override void Awake()
    {
        m_Aeroplane = GetComponent<AeroplaneController>();
        m_Body = GetComponent<Rigidbody>();
    }

    protected override void OnEnable()
    {
        assist.Reset();
        mouse.Stop();
    }

    protected override void Update()
    {
        float lever = FlightInput.ThrottleLever;
        if (lever != 0f) SliderValue = SliderValue + lever * leverSpeed * Time.DeltaTime;
        bool byHand = FlightInput.StickRoll != 0f || FlightInput.StickPitch != 0f;
        var pointer = FlightInput.Pointer;
        var movement = FlightInput.PointerMovement;
        // the UI hit test only when the pointer moved enough to wake mouse flight
        bool overControl = movement.LengthSquared() > mouse.wakeMovement * mouse.wakeMovement && FlightInput.PointerOverControl(Runtime, pointer);
        mouse.Sample(pointer, movement, FlightInput.LookHeld, FlightInput.PointerTaken || overControl, byHand);
    }

    protected override void FixedUpdate()
    {
        m_Aeroplane ??= GetComponent<AeroplaneController>();
        if (m_Aeroplane == null) return;

        float roll = FlightInput.StickRoll;
        float pitch = FlightInput.StickPitch;
        m_AirBrakes = fireIsAirBrake && FlightInput.AirBrakes;
        m_Yaw = FlightInput.Rudder;
        m_Throttle = SliderValue;

        var mode = FlightAssistSetting.Read(Runtime.Store);
        if (mode != m_Mode) assist.Reset();
        m_Mode = mode;
        m_Body ??= GetComponent<Rigidbody>();
        if (mode != FlightAssistMode.Off && m_Body != null)
        {
            var aim = mouse.Direction(Camera.Main, m_Body.Position);
            assist.GroundAhead = warnings.PullUp;
            assist.Shape(mode, roll, pitch, m_Yaw, aim, m_Aeroplane, m_Body.Rotation, m_Body.Velocity, m_Body.AngularVelocity,
                m_Body.Position, m_Body.Mass, -Physics.Gravity.Y, Time.DeltaTime);
            float yaw = m_Yaw != 0f ? m_Yaw : assist.YawInput;
            m_Aeroplane.Move(assist.RollInput, assist.PitchInput, yaw, m_Throttle, m_AirBrakes);
            warnings.Update(m_Aeroplane.ForwardSpeed, assist.StallSpeed, m_Body.Position, m_Body.Velocity, m_Aeroplane.Altitude, bodyLength);
            return;
        }
        warnings.Clear();

        roll = AttitudeInput(roll, maxRollAngle, m_Aeroplane.RollAngle);
        pitch = AttitudeInput(pitch, maxPitchAngle, m_Aeroplane.PitchAngle);
        m_Aeroplane.Move(roll, pitch, m_Yaw, m_Throttle, m_AirBrakes);
    }

    /// <summary>Stick deflection → input that steers toward the commanded angle (radians).</summary>
    internal static float AttitudeInput(float stick, float maxAngleDegrees, float currentAngle) =>
        Mathx.Clamp(stick * maxAngleDegrees * Mathx.Deg2Rad - currentAngle, -1f, 1f);
}
