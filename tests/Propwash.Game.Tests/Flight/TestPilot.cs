using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;
using Propwash.Game.Flight;

namespace Propwash.Game.Tests.Flight;

/// <summary>
/// Flies a plane through the named axes a player's stick and throttle feed ("Horizontal",
/// "Vertical", "Throttle", "Fire1"), as a gamepad would: it asks for a bank and a pitch, moves the
/// throttle lever toward a wanted throttle, and holds the brakes. One call per frame.
/// </summary>
internal sealed class TestPilot
{
    private readonly ScriptedInputDevice _input;
    private readonly GameObject _plane;

    public TestPilot(EngineRuntime runtime, GameObject plane)
    {
        _input = runtime.GetSystem<InputSystem>().Scripted;
        _plane = plane;
    }

    public AeroplaneController Controller => _plane.GetComponent<AeroplaneController>()!;

    public AeroplaneUserControl4Axis Control => _plane.GetComponent<AeroplaneUserControl4Axis>()!;

    public Rigidbody Body => _plane.GetComponent<Rigidbody>()!;

    public Vector3 Position => _plane.Transform.Position;

    /// <summary>Heading in degrees, clockwise from +z (toward +x).</summary>
    public float Heading
    {
        get
        {
            var f = _plane.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * Mathx.Rad2Deg;
        }
    }

    public float Speed => Body.Velocity.Length();

    /// <summary>Bank (+ right) and pitch (+ nose up) asked of the plane, in degrees: the stick commands an attitude.</summary>
    public void Stick(float bankDeg, float pitchUpDeg)
    {
        Hold("Horizontal", Mathx.Clamp(bankDeg / Control.maxRollAngle, -1f, 1f));
        Hold("Vertical", Mathx.Clamp(-pitchUpDeg / Control.maxPitchAngle, -1f, 1f));
    }

    /// <summary>Moves the throttle lever so the slider settles where the throttle heads for <paramref name="wanted"/>.</summary>
    public void Throttle(float wanted)
    {
        float slider = Mathx.Clamp((wanted - Controller.Throttle) * 5f, -1f, 1f);
        Hold("Throttle", Mathx.Clamp((slider - Control.SliderValue) * 8f, -1f, 1f));
    }

    public void Brakes(bool on)
    {
        if (on) _input.HoldButton("Fire1", 0.1f);
        else _input.ReleaseButton("Fire1");
    }

    /// <summary>Bank toward a heading (degrees) and pitch toward an altitude (metres above the world's zero).</summary>
    public void Steer(float heading, float altitude, float maxBank = 40f)
    {
        float error = Mathx.DeltaAngle(Heading, heading);
        float climb = (altitude - Position.Y) * 0.25f - Body.Velocity.Y * 0.4f;
        Stick(Mathx.Clamp(error * 1.2f, -maxBank, maxBank), Mathx.Clamp(climb, -10f, 15f));
    }

    public void Release()
    {
        _input.ReleaseAxis("Horizontal");
        _input.ReleaseAxis("Vertical");
        _input.ReleaseAxis("Throttle");
        _input.ReleaseButton("Fire1");
    }

    private void Hold(string axis, float value) => _input.HoldAxis(axis, value, 0.1f);
}
