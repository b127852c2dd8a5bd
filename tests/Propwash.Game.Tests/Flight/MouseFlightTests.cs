using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Game.Flight;
using Propwash.Game.Race;
using Xunit.Abstractions;

namespace Propwash.Game.Tests.Flight;

/// <summary>
/// The mouse flies the aircraft where the pointer points: a pilot who keeps the pointer on a
/// goal's screen position (looked at every 0.2 s) reaches it, whichever side it lies on.
/// </summary>
public class MouseFlightTests(ITestOutputHelper output)
{
    public static TheoryData<int, bool, float, float> Goals => new()
    {
        // aircraft, jet, bearing of the goal (degrees, + right), its height over the start (m)
        { 0, false, 70f, 120f },
        { 0, false, -150f, -150f },
        { 8, false, -60f, 80f },
        { 0, true, 120f, 200f },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void PointerKeptOnTheGoalFliesThere(int index, bool isJet, float bearing, float height)
    {
        LevelLink.Use(null);
        var s = new FlightScene(index, isJet, assist: FlightAssistMode.Assisted);
        var rb = s.Plane.GetComponent<Rigidbody>()!;
        s.Plane.Transform.SetPositionAndRotation(new Vector3(0f, 700f, 0f), Quaternion.Identity);
        rb.Velocity = new Vector3(0f, 0f, 90f);
        s.Control.SliderValue = 1f;
        s.Run(6f);

        var start = s.Plane.Transform.Position;
        var goal = start + 1500f * new Vector3(MathF.Sin(bearing * Mathx.Deg2Rad), 0f, MathF.Cos(bearing * Mathx.Deg2Rad)) + new Vector3(0f, height, 0f);
        float closest = float.MaxValue;
        var screen = new Vector2(640f, 360f);
        for (int step = 0; step < 60 * 50 && closest > 40f; step++)
        {
            if (step % 10 == 0)
            {
                // what the screen shows, a fifth of a second late
                var cam = Camera.Main!;
                var p = cam.WorldToScreenPoint(goal);
                var size = new Vector2(1280f, 720f);
                var centre = size / 2f;
                var at = new Vector2(p.X, p.Y);
                // behind the camera: the pointer goes to the screen's edge on the goal's side
                if (p.Z <= 0f) at = centre + Vector2.Normalize(centre - at) * 600f;
                s.Input.MoveMouse(Vector2.Clamp(at, Vector2.Zero, size));
                screen = at;
            }
            s.Run(0.02f);
            Assert.True(s.Control.mouse.Active, "mouse flight switched itself off");
            closest = MathF.Min(closest, (s.Plane.Transform.Position - goal).Length());
        }
        output.WriteLine($"aircraft {index}{(isJet ? " jet" : "")}: goal at {bearing}°, {height:+0;-0} m; closest {closest:F0} m");
        Assert.True(closest <= 40f, $"the pointer on the goal brought the aircraft only to {closest:F0} m of it");
    }

    [Fact]
    public void AKeyTakesOverFromTheMouseAndTheRightButtonLooksWithoutSteering()
    {
        LevelLink.Use(null);
        var s = new FlightScene(assist: FlightAssistMode.Assisted);
        var rb = s.Plane.GetComponent<Rigidbody>()!;
        s.Plane.Transform.SetPositionAndRotation(new Vector3(0f, 700f, 0f), Quaternion.Identity);
        rb.Velocity = new Vector3(0f, 0f, 90f);
        s.Control.SliderValue = 1f;
        s.Run(4f);

        // moved while looking around: no mouse flight
        s.Input.HoldMouse(MouseButton.Right, 0f);
        s.Input.MoveMouse(new Vector2(1100f, 360f));
        s.Run(0.5f);
        Assert.False(s.Control.mouse.Active);
        s.Input.ReleaseMouse(MouseButton.Right);

        // moved freely: the pointer right of the nose banks right
        s.Input.MoveMouse(new Vector2(1000f, 360f));
        s.Run(2f);
        Assert.True(s.Control.mouse.Active);
        Assert.True(s.Controller.RollAngle > 0.3f, $"bank {s.Controller.RollAngle * Mathx.Rad2Deg:F0}°");

        // a roll key the other way wins and mouse flight ends until the mouse moves again
        s.Input.HoldKey(Key.A, 2f);
        s.Run(2f);
        Assert.False(s.Control.mouse.Active);
        Assert.True(s.Controller.RollAngle < -0.3f, $"bank {s.Controller.RollAngle * Mathx.Rad2Deg:F0}°");
        s.Run(4f);
        Assert.False(s.Control.mouse.Active);
        Assert.InRange(s.Controller.RollAngle * Mathx.Rad2Deg, -5f, 5f);
    }
}
