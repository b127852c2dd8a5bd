using Propwash.Engine.Core;
using Propwash.Game.Content;
using Propwash.Game.Flight;
using Propwash.Game.Race;

namespace Propwash.Game.Tests.Flight;

public class FlightThroughPhysicsTests
{
    /// <summary>Every aircraft of the catalog: the ten propeller planes and the three jets.</summary>
    public static TheoryData<int, bool> Catalog()
    {
        var data = new TheoryData<int, bool>();
        for (int i = 0; i < AircraftCatalog.Default.Planes.Count; i++) data.Add(i, false);
        for (int i = 0; i < AircraftCatalog.Default.Jets.Count; i++) data.Add(i, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(Catalog))]
    public void PlaneTakesOffUnderThrottleClimbsAndBanksIntoATurn(int index, bool isJet)
    {
        LevelLink.Use(null);
        var s = new FlightScene(index, isJet);
        float startZ = s.Plane.Transform.Position.Z;
        float startY = s.Plane.Transform.Position.Y;

        // standing still with the throttle closed (no in-flight start), it rests on its wheels
        s.Plane.GetComponent<PlaneInFlyingMode>()!.Enabled = false;
        s.Run(1f);
        Assert.InRange(s.Plane.Transform.Position.Y, startY - 0.5f, startY + 0.5f);
        Assert.InRange(s.Plane.Transform.Position.Z, startZ - 3f, startZ + 3f);

        s.Control.SliderValue = 1f;
        s.Run(6f);
        Assert.True(s.Controller.Throttle > 0.99f, "throttle " + s.Controller.Throttle);
        Assert.True(s.Plane.Transform.Position.Z > startZ + 100f, "rolled " + (s.Plane.Transform.Position.Z - startZ));

        // stick back climbs
        s.Input.HoldAxis("Vertical", -0.3f, 4f);
        s.Run(4f);
        float y = s.Plane.Transform.Position.Y;
        Assert.True(y > 40f, $"climbed to {y:F1} m at {s.Controller.ForwardSpeed:F1} m/s");
        s.Run(3f);

        // the stick held right (as a held key) banks right and the heading swings right, without
        // the turn winding into a dive
        float turned = 0f, heading = s.Plane.Transform.EulerAngles.Y, minBank = 0f;
        s.Input.HoldAxis("Horizontal", 1f, 5f);
        s.Run(5f, () =>
        {
            float h = s.Plane.Transform.EulerAngles.Y;
            turned += Mathx.DeltaAngle(heading, h);
            heading = h;
            minBank = MathF.Max(minBank, s.Controller.RollAngle);
        });
        Assert.True(minBank > 0.4f, "bank " + minBank);
        Assert.True(turned > 45f, "turned " + turned);
        Assert.True(s.Plane.Transform.Position.Y > y - 50f, "height after turn " + s.Plane.Transform.Position.Y);
    }
}
