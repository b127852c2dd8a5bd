using System.Numerics;
using Propwash.Engine.Character;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Game.Content;
using Propwash.Game.Tests.Level;
using Propwash.Game.Traffic;

namespace Propwash.Game.Tests.FreeWorld;

/// <summary>The town's traffic: vehicles drive every road, stop for the walker in their lane and queue behind each other.</summary>
[Collection("GamePlay")]
public class FreeTrafficTests
{
    [Fact]
    public void Every_road_carries_vehicles_that_drive_with_their_wheels_turning()
    {
        var f = new GamePlayFixture("Free", 0, vehicle: 0);
        var vehicles = f.Find("Traffic")!.GetComponentsInChildren<trafficAi>();
        for (int r = 0; r < FreeWorldContent.Default.Roads.Count; r++)
            Assert.Contains(vehicles, v => v.GameObject.Name.StartsWith("Vehicle[" + r + ","));
        var before = vehicles.Select(v => v.Transform.Position).ToArray();
        f.Seconds(3);
        for (int i = 0; i < vehicles.Count; i++)
        {
            Assert.True(Vector3.Distance(before[i], vehicles[i].Transform.Position) > 20f, $"{vehicles[i].GameObject.Name} stood still");
            Assert.All(vehicles[i].Wheels, w => Assert.True(w!.Enabled));
        }
    }

    [Fact]
    public void A_vehicle_stops_for_the_walker_in_its_lane_and_the_next_one_queues_behind_it()
    {
        var f = new GamePlayFixture("Free", 0, vehicle: 0);
        f.Frames(2);
        var lead = f.Find("Vehicle[1,0]")!;
        var follower = f.Find("Vehicle[1,1]")!;
        var leadPath = lead.GetComponent<PathFollower>()!;
        var lane = leadPath.Waypoints;

        // the walker steps into the lane two points ahead of the lead vehicle
        var motor = f.Find("player")!.GetComponent<CharacterMotor>()!;
        var stand = lane[(leadPath.TargetIndex + 2) % lane.Count];
        motor.PlaceAt(stand, 0f);
        // the follower is put on the same lane a few points behind the lead
        var followerPath = follower.GetComponent<PathFollower>()!;
        int back = (leadPath.TargetIndex - 3 + lane.Count) % lane.Count;
        followerPath.SetPath(Enumerable.Range(0, lane.Count).Select(k => lane[(back + k) % lane.Count]));
        followerPath.StartMove();

        f.Seconds(10);
        var ai = lead.GetComponent<trafficAi>()!;
        Assert.True(leadPath.IsPaused, "the lead drove through the walker");
        Assert.All(ai.Wheels, w => Assert.False(w!.Enabled));
        Assert.True(Vector3.Distance(Flat(lead.Transform.Position), Flat(stand)) > 3f, "the lead ran into the walker");
        Assert.True(followerPath.IsPaused, "the follower drove into the lead");
        Assert.True(Vector3.Distance(lead.Transform.Position, follower.Transform.Position) > 4f);

        // the walker steps off the road: 3 s later the lead drives on, and the follower after it
        motor.PlaceAt(stand + new Vector3(40f, 0f, 40f), 0f);
        f.Seconds(2);
        Assert.True(leadPath.IsPaused, "the lead left before its 3 s");
        f.Seconds(1.5);
        Assert.False(leadPath.IsPaused);
        f.Seconds(5);
        Assert.False(followerPath.IsPaused);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
