using System.Numerics;
using Propwash.Game.Level;
using Propwash.Game.Missions;

namespace Propwash.Game.Tests.Missions;

/// <summary>The pieces that are more than a volume to fly through: the landing zone and the opening cut scene.</summary>
[Collection("GamePlay")]
public class MissionPiecesTests
{
    [Fact]
    public void A_landing_counts_only_once_the_plane_has_stopped_inside_the_zone()
    {
        var f = MissionsFlownTests.Open("beginner", 5, Flight.RawFlight.Keys);
        for (int i = 0; i < 60 * 30 && !f.Gm.gameStart; i++) f.Frames(1);
        var zone = f.Runtime.Scenes.FindObjectsOfType<MissionLandingZone>().Single();
        var pad = zone.zone!.Transform;
        var along = Vector3.Transform(Vector3.UnitZ, pad.Rotation);
        float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        var debug = f.Gm.GetComponent<GamePlayDebug>()!;

        // a low pass over the whole zone at flying speed: inside it, never stopped
        var from = pad.Position - along * 150f + new Vector3(0f, 5f, 0f);
        debug.TeleportPlayer(from.X, from.Y, from.Z, yaw, 55f);
        f.Seconds(3);
        Assert.False(f.Gm.Failure.fail, f.Gm.Failure.reason);
        Assert.Equal(0, f.Gm.Messages.killEnemise);
        Assert.False(zone.landed);

        // down on the near end of the zone, throttle closed and brakes on: rolling, nothing counts; stopped,
        // the landing counts after the hold, and with it the level is won
        var pilot = new Flight.TestPilot(f.Runtime, f.Gm.FlownVehicle!);
        float half = zone.GetComponent<Propwash.Engine.Physics.BoxCollider>()!.Size.Z / 2f;
        var touchdown = pad.Position - along * (half - 20f);
        debug.TeleportPlayer(touchdown.X, pad.Position.Y + 1.3f, touchdown.Z, yaw, 0f);
        bool countedWhileRolling = false;
        for (int i = 0; i < 60 * 20 && !zone.landed; i++)
        {
            pilot.Throttle(0f);
            pilot.Brakes(true);
            f.Frames(1);
            countedWhileRolling |= zone.landed && pilot.Speed > 2f;
        }
        pilot.Release();
        Assert.True(zone.landed, $"no landing: {pilot.Speed:0.0} m/s at {pilot.Position}");
        Assert.False(countedWhileRolling);
        Assert.Equal(1, f.Gm.Messages.killEnemise);
        f.Frames(2);
        Assert.True(f.Gm.Completion.isLC);
        Assert.False(pad.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(10, 3, true)]
    [InlineData(3, 10, false)]
    public void The_opening_cut_scene_belongs_to_the_tier_level_being_played(int advanceLevel, int beginnerCounter, bool cut)
    {
        var f = MissionsFlownTests.Open("advance", advanceLevel, s => s.SetInt("_LevelMission", beginnerCounter));
        var plane = f.Gm.Player[0]!;
        var shot = f.Gm.startingCutScenes[3]!;
        f.Frames(3);
        Assert.Equal(cut, shot.ActiveInHierarchy);
        Assert.Equal(!cut, plane.ActiveInHierarchy);
        f.Seconds(5.2);
        Assert.False(shot.ActiveInHierarchy);
        Assert.True(plane.ActiveInHierarchy);
        // on the start of the Advance level, not of the beginner level the other counter names
        var start = f.Gm.MissionObj1[advanceLevel - 1].playerPosition.position;
        Assert.True(Vector3.Distance(start, plane.Transform.Position) < 400f, $"the plane is at {plane.Transform.Position}, its start {start}");
    }
}
