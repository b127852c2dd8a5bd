using Propwash.Game.Tests.Flight;
using Propwash.Game.Content;
using Propwash.Game.Level;
using Propwash.Game.Tests.Level;
using Propwash.Game.Vehicles;
using Xunit.Abstractions;

namespace Propwash.Game.Tests.Career;

/// <summary>
/// Every Career level played from its first message to its complete panel through the buttons and
/// the named axes: a level that cannot be finished that way fails here.
/// </summary>
[Collection("GamePlay")]
public class CareerPlaythroughTests
{
    private readonly ITestOutputHelper _out;

    public CareerPlaythroughTests(ITestOutputHelper output) => _out = output;

    public static TheoryData<int> Levels() => new(Enumerable.Range(1, LevelCatalog.Default.Career.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Career_level_plays_to_its_end_through_the_controls(int level)
    {
        var f = new GamePlayFixture("Career", level, keys: s => { s.SetInt("_score", 0); RawFlight.Keys(s); });
        var player = new CareerPlayer(f);
        var data = LevelCatalog.Default.CareerLevel(level);
        var levelObject = f.Gm.simpleLevelsObjects[level - 1]!;
        player.StartPlay();
        Assert.Equal(data.Cockpit, player.CockpitDone);
        var plane = f.Gm.FlownVehicle!;
        if (data.HelicopterPad is { } pad) player.FlyHelicopter(plane, pad.Position);
        else player.FlyTheGates(plane);

        if (data.Ground is { } ground)
        {
            var zone = levelObject.GetComponentInChildren<parkingLevel>(true)!;
            Assert.False(f.Gm.Completion.isLC, "the gates alone ended a level that hands over to a truck");
            var truck = player.HandOver(plane, zone);
            Assert.False(plane.ActiveInHierarchy);
            Assert.Same(truck, f.Gm.PlaneObj);
            // the car camera close behind the fire engine, further back from the long tanker
            var cam = f.Find("drvCamera")!.GetComponent<Propwash.Engine.Vehicles.CarCamera>()!;
            Assert.Equal(ground.IsFire ? (3f, 8f) : (3.5f, 15f), (cam.Height, cam.Distance));
            if (ground.IsFire)
            {
                var site = levelObject.GetComponentInChildren<fireTruckParking>(true)!;
                player.Drive(truck, site.Transform.Position, () => site.Started);
                Assert.True(site.Started, player.Log);
            }
            else
            {
                var site = levelObject.GetComponentInChildren<oilTruckParking>(true)!;
                player.Drive(truck, site.Transform.Position, () => site.Started);
                Assert.True(site.Started, player.Log);
            }
        }
        else if (data.Stand is not null)
        {
            var stand = levelObject.GetComponentInChildren<planeParkingLevel>(true)!;
            player.LandOnStand(plane, stand);
            Assert.True(stand.parkChk || f.Gm.Completion.isLC, player.Log);
        }
        player.WaitForTheEnd(25);

        Assert.False(f.Gm.Failure.fail, $"level {level} lost: {f.Gm.Failure.reason}; {player.Log}");
        Assert.True(f.Gm.Completion.completionDone, $"level {level} not completed (checkpoints {f.Gm.Messages.killEnemise}/{f.Gm.Messages.totalEnemies}); {player.Log}");
        Assert.True(f.Sent("Level Career Mode " + level + " Complete"));
        Assert.Equal(level, f.P.LevelUnlock);
        Assert.True(player.CoinsAtFinish >= 0);
        Assert.Equal(player.CoinsAtFinish + f.Gm.Completion.RewardCash + 1000, f.P.score);
        f.Frames(2);
        Assert.True(f.Active("dialLevelComplete"));
        // the last level hides Next and keeps its panel up until the player leaves
        Assert.Equal(level < 20, f.Gm.Completion.nextBtn!.ActiveInHierarchy);
        Assert.Null(f.Gm.Pause.pendingScene);
        _out.WriteLine($"level {level}: {player.Log}");
    }
}
