using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;
using Propwash.Game.Flight;
using Propwash.Game.Race;
using Xunit.Abstractions;

namespace Propwash.Game.Tests.Flight;

/// <summary>
/// Every aircraft of the catalog flown with the default assist and the keys: it turns at a rate
/// you can feel when banked, flies level hands off, holds its height through a whole turn with one
/// key held, and warns before a stall. Prints the figures for the tuning table.
/// </summary>
public class AssistFeelTests(ITestOutputHelper output)
{
    private const float StartHeight = 900f;

    /// <summary>In the air over the field at a cruising speed with the throttle at full, hands off.</summary>
    private static FlightScene Airborne(int index, bool isJet)
    {
        LevelLink.Use(null);
        var s = new FlightScene(index, isJet, assist: FlightAssistMode.Assisted);
        var rb = s.Plane.GetComponent<Rigidbody>()!;
        s.Plane.Transform.SetPositionAndRotation(new Vector3(0f, StartHeight, 0f), Quaternion.Identity);
        rb.Velocity = new Vector3(0f, 0f, 90f);
        s.Control.SliderValue = 1f;
        return s;
    }

    private static float Heading(FlightScene s) => s.Plane.Transform.EulerAngles.Y;

    private static float Bank(FlightScene s) => s.Controller.RollAngle * Mathx.Rad2Deg;

    [Theory]
    [MemberData(nameof(FlightThroughPhysicsTests.Catalog), MemberType = typeof(FlightThroughPhysicsTests))]
    public void BankedItTurnsHandsOffItFliesLevelAndAHeldKeyTurnHoldsHeight(int index, bool isJet)
    {
        var s = Airborne(index, isJet);
        string name = Propwash.Game.Models.AircraftFactory.Catalog.Get(index, isJet).Name;

        // hands off at full (cruise) power: level after the throttle has come up
        s.Run(12f);
        float y0 = s.Plane.Transform.Position.Y;
        float low = y0, high = y0, speedSum = 0f;
        int n = 0;
        s.Run(20f, () =>
        {
            float y = s.Plane.Transform.Position.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
            speedSum += s.Controller.ForwardSpeed;
            n++;
        });
        float cruise = speedSum / n;
        Assert.True(high - low < 20f, $"{name}: hands off it wandered {low - y0:F0}..{high - y0:F0} m");
        Assert.True(MathF.Abs(Bank(s)) < 3f, $"{name}: hands off it hangs in a {Bank(s):F0}° bank");

        // the roll rate: D held from wings level
        s.Input.HoldKey(Key.D, 0f);
        float t5 = -1f, t40 = -1f, t = 0f;
        s.Run(3f, () =>
        {
            t += 0.02f;
            if (t5 < 0f && Bank(s) > 5f) t5 = t;
            if (t40 < 0f && Bank(s) > 40f) t40 = t;
        });
        Assert.True(t40 > 0f, $"{name}: a held key banked only {Bank(s):F0}°");
        float rollRate = 35f / (t40 - t5);

        // a full turn with D held: the height stays within a few tens of metres
        float yTurn = s.Plane.Transform.Position.Y, lowT = yTurn, highT = yTurn, turned = 0f, h = Heading(s), steepest = 0f, turnTime = 0f;
        while (turned < 360f && turnTime < 60f)
        {
            s.Run(0.02f);
            turnTime += 0.02f;
            float hh = Heading(s);
            turned += Mathx.DeltaAngle(h, hh);
            h = hh;
            float y = s.Plane.Transform.Position.Y;
            lowT = MathF.Min(lowT, y);
            highT = MathF.Max(highT, y);
            steepest = MathF.Max(steepest, Bank(s));
        }
        s.Input.ReleaseKey(Key.D);
        Assert.True(turned >= 360f, $"{name}: turned only {turned:F0}° in a minute");
        Assert.True(yTurn - lowT < 40f && highT - yTurn < 40f, $"{name}: the held turn went {lowT - yTurn:F0}..{highT - yTurn:F0} m");
        Assert.InRange(steepest, 40f, 62f);

        // let go, the wings level
        s.Run(4f);
        Assert.True(MathF.Abs(Bank(s)) < 5f, $"{name}: let go, still banked {Bank(s):F0}°");

        // the turn rate at a steady 45° bank (a stick held part way)
        float stick = 45f / s.Control.assist.maxBank;
        s.Input.HoldAxis("Horizontal", stick, 0f);
        s.Run(5f);
        float bank45 = Bank(s);
        float h0 = Heading(s), turned45 = 0f, hPrev = h0;
        s.Run(3f, () =>
        {
            float hh = Heading(s);
            turned45 += Mathx.DeltaAngle(hPrev, hh);
            hPrev = hh;
        });
        s.Input.ReleaseAxis("Horizontal");
        float turnRate = turned45 / 3f;
        Assert.InRange(bank45, 40f, 50f);
        Assert.True(turnRate > 12f, $"{name}: at 45° of bank it turns only {turnRate:F1}°/s");

        // the nose held up at full power: a steady climb that keeps its speed over the stall, not a loop
        s.Run(4f);
        float stall = s.Control.assist.StallSpeed;
        s.Input.HoldKey(Key.S, 0f);
        float slowest = float.MaxValue, steepestClimb = 0f, y1 = s.Plane.Transform.Position.Y;
        s.Run(15f, () =>
        {
            slowest = MathF.Min(slowest, s.Controller.ForwardSpeed);
            steepestClimb = MathF.Max(steepestClimb, -s.Controller.PitchAngle * Mathx.Rad2Deg);
        });
        Assert.True(s.Plane.Transform.Position.Y > y1 + 100f, $"{name}: a held pitch key climbed only {s.Plane.Transform.Position.Y - y1:F0} m");
        Assert.True(slowest > stall, $"{name}: the climb slowed to {slowest:F0} m/s, under the stall speed {stall:F0}");
        Assert.InRange(steepestClimb, 10f, 40f);

        // and with the throttle closed the warning comes before the stall, the nose comes down and it stays upright
        s.Control.SliderValue = -1f;
        float warnedAt = -1f, lowestUp = 1f;
        s.Run(15f, () =>
        {
            float v = s.Controller.ForwardSpeed;
            if (warnedAt < 0f && s.Control.warnings.Stall) warnedAt = v;
            lowestUp = MathF.Min(lowestUp, s.Plane.Transform.Up.Y);
        });
        s.Input.ReleaseKey(Key.S);
        Assert.True(warnedAt > stall, $"{name}: the stall warning came at {warnedAt:F0} m/s, the stall is at {stall:F0}");
        Assert.True(lowestUp > 0f, $"{name}: without power it rolled over (up.y {lowestUp:F2})");

        output.WriteLine($"| {name,-12} | {(isJet ? "jet" : "plane"),-5} | turn at 45°: {turnRate,5:F1}°/s | roll: {rollRate,4:F0}°/s | " +
                         $"held-key turn: {turnTime,4:F1} s, height {lowT - yTurn,4:F0}..{highT - yTurn,3:F0} m, bank {steepest:F0}° | " +
                         $"cruise: {cruise * 3.6f,4:F0} km/h | stall: {stall * 3.6f,4:F0} km/h (warned at {warnedAt * 3.6f:F0}; climb at full power {steepestClimb:F0}°, slowest {slowest * 3.6f:F0}) |");
    }
}
