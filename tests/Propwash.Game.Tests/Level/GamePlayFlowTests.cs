/*
 * Plays career and air race levels through the whole gameplay scene and checks messages, gates,
 * laps, rewards and failures. Each test builds its own GamePlayFixture, presses buttons by name
 * through UiAutomation and, where the plane must get somewhere, moves it with GamePlayDebug
 * instead of steering it. Time passes only through the fixture, so the waits matter: a button must
 * be up before it is clicked. The classes share one xUnit collection and so do not run in parallel
 * with each other, which they could not do while GameManager, Preferences and checkPointSc are
 * reached through static instances.
 */
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Level;
using Propwash.Game.Race;
using Propwash.Game.State;

namespace Propwash.Game.Tests.Level;

[Collection("GamePlay")]
public class GamePlayFlowTests
{
    /// <summary>
    /// Fails with the missing name when the scene has no such object, rather than with a bare null
    /// error.
    /// </summary>
    private static void Click(GamePlayFixture f, string name)
    {
        var go = f.Find(name) ?? throw new InvalidOperationException("no " + name);
        UiAutomation.Click(go);
    }

    [Fact]
    public void Career_level_one_runs_from_avatar_message_to_reward()
    {
        var f = new GamePlayFixture("Career", 1);
        Assert.True(f.Sent("Level 1 Start"));
        Assert.True(f.Active("secondMsg"));
        f.Seconds(8);
        Assert.True(f.Active("skipBtn"));
        Click(f, "skipBtn");
        f.Frames(2);
        Assert.True(f.Active("dailGamePlay"));
        Assert.Equal("Level No :1", f.Gm.Messages.LevelNo!.Value);
        Assert.Equal("0 / 3", f.Gm.Messages.targetShown!.Value);
        f.Seconds(7.5); // the objective names the desktop's keys, a little longer to type than the touch text
        Assert.StartsWith("Hold Left Shift to open the throttle", f.Gm.Messages.msgText!.Value);
        Assert.True(f.Active("SkipMsgBtn"));
        Click(f, "SkipMsgBtn");
        f.Frames(2);
        Assert.True(f.Gm.gameStart);
        var debug = f.Gm.GetComponent<GamePlayDebug>()!;
        for (int i = 0; i < 3; i++)
        {
            // Each hop gets ten frames, so that the gate is counted before the next one is looked
            // for.
            debug.FlyToNextCheckpoint();
            f.Frames(10);
        }
        Assert.Equal(3, f.Gm.Messages.killEnemise);
        // The objective is met here, but completionDone and the reward come later, hence the 3 s
        // wait before they are checked.
        Assert.True(f.Gm.Completion.isLC);
        f.Seconds(3);
        Assert.True(f.Gm.Completion.completionDone);
        Assert.Equal(1800, f.P.score);
        Assert.Equal(1, f.P.LevelUnlock);
        Assert.True(f.Sent("Level Career Mode 1 Complete"));
        Assert.True(f.Active("dialLevelComplete"));
    }
}

[Collection("GamePlay")]
public class AirRaceFlowTests
{
    [Fact]
    public void AirRace_level_one_won_stores_time_and_unlocks()
    {
        var f = new GamePlayFixture("AirRace", 1, vehicle: 2);
        Assert.True(f.Sent("Air Race Mode Level 1 Start"));
        Assert.True(f.Active("SkipMsgBtn"));
        Assert.Equal("Lap 1 / 1", f.Gm.Messages.targetShown!.Value);
        // Read while the message is still up, so the clock holds its full 100; after one second of
        // play about 98 is left.
        Assert.Equal(100f, f.Gm.Clock.m_leftTime);
        UiAutomation.Click(f.Find("SkipMsgBtn")!);
        f.Seconds(1);
        Assert.True(f.Gm.gameStart);
        // the race clock runs at twice real time
        Assert.InRange(f.Gm.Clock.m_leftTime, 97.5f, 98.5f);
        f.Seconds(6);
        Assert.True(f.Active("planeControls"));
        var debug = f.Gm.GetComponent<GamePlayDebug>()!;
        // Stops as soon as the objective is met, so a race already won is not flown on.
        for (int i = 0; i < 5 && !f.Gm.Completion.isLC; i++)
        {
            debug.FlyToNextCheckpoint();
            f.Frames(6);
        }
        Assert.True(checkPointSc.instance!.isPlayerReached);
        Assert.True(f.Gm.Completion.isLC);
        f.Seconds(6);
        Assert.True(f.Gm.Completion.completionDone);
        Assert.True(f.Sent("Air Race Mode Level 1 Complete"));
        Assert.True(f.Store.HasKey("BestTimeLevel1"));
        Assert.InRange(f.Store.GetFloat("BestTimeLevel1"), 1f, 30f);
        Assert.Equal(1, f.P.LevelUnlockRace);
        Assert.True(f.Active("dialLevelComplete"));
    }
}

[Collection("GamePlay")]
public class AirRaceLapTests
{
    // AirRace 2 has two laps of four gates; five hops fly the first lap over the finish line.
    private static GamePlayFixture FirstLapFlown()
    {
        var f = new GamePlayFixture("AirRace", 2);
        UiAutomation.Click(f.Find("SkipMsgBtn")!);
        // The flight controls come up only some seconds after the message is closed, so the hops
        // wait for them.
        f.Seconds(7);
        var debug = f.Gm.GetComponent<GamePlayDebug>()!;
        for (int i = 0; i < 5; i++)
        {
            debug.FlyToNextCheckpoint();
            f.Frames(6);
        }
        return f;
    }

    // The plane's fuselage, wing and wheels each enter the finish line: one crossing, one lap.
    [Fact]
    public void One_crossing_of_the_finish_line_counts_one_lap()
    {
        var f = FirstLapFlown();
        // Lapcounter is the lap being flown, not the laps done: lap 1 plus one counted crossing
        // gives 2. Counting each part of the plane would take it further or end the race.
        Assert.Equal(2, checkPointSc.instance!.Lapcounter);
        Assert.False(f.Gm.Completion.isLC);
        Assert.Equal("Lap 2 / 2", f.Gm.Messages.targetShown!.Value);
        // A next gate is switched on, so there is a second lap to fly.
        Assert.True(f.Gm.NextPoint!.ActiveSelf);
    }

    [Fact]
    public void Turning_back_over_the_finish_line_counts_no_lap()
    {
        var f = FirstLapFlown();
        var debug = f.Gm.GetComponent<GamePlayDebug>()!;
        // The line is looked for by name among the next gate's siblings. Walking the children
        // reaches inactive ones as well, which this one is expected to be.
        var level = f.Gm.NextPoint!.Transform.Parent!;
        GameObject? line = null;
        for (int i = 0; i < level.ChildCount; i++)
            if (level.GetChild(i).GameObject.Name == "FinishLine") line = level.GetChild(i).GameObject;
        Assert.NotNull(line);
        Assert.False(line.ActiveSelf); // back on when the lap's last gate is passed
        var at = line.Transform.Position;
        // Starts 3 m before the line on Z, then 3 m past it and facing the other way, so the line
        // is met from both sides while it is switched off.
        debug.TeleportPlayer(at.X, at.Y, at.Z - 3f, 0f, 40f);
        f.Frames(6);
        debug.TeleportPlayer(at.X, at.Y, at.Z + 3f, 180f, 40f);
        f.Frames(6);
        Assert.Equal(2, checkPointSc.instance!.Lapcounter);
        Assert.False(f.Gm.Completion.isLC);
        // the second lap flown through its gates finishes the race
        for (int i = 0; i < 5 && !f.Gm.Completion.isLC; i++)
        {
            debug.FlyToNextCheckpoint();
            f.Frames(6);
        }
        Assert.True(f.Gm.Completion.isLC);
        // Read as soon as the objective is met, before the completion reward is added: 2 laps of 4
        // gates at 100 coins each.
        Assert.Equal(800, f.P.score);
    }
}

[Collection("GamePlay")]
public class CareerStartAndCrashTests
{
    [Fact]
    public void A_cut_scene_level_switches_the_plane_on_only_when_the_cut_ends()
    {
        var f = new GamePlayFixture("Career", 10);
        Assert.True(f.Active("L10CutStart"));
        Assert.False(f.Find("LevelsMode[0]")!.ActiveSelf);
        // The list counts from zero, so level 10 is entry 9.
        var plane = f.Gm.simpleObj[9].PlayerToSpawn!;
        Assert.False(plane.ActiveSelf);
        // Longer than the cut scene, after which the level root, plane, wingman and first message
        // must all be on.
        f.Seconds(4.5);
        Assert.False(f.Active("L10CutStart"));
        Assert.True(f.Find("LevelsMode[0]")!.ActiveSelf);
        Assert.True(plane.ActiveInHierarchy);
        Assert.True(f.Gm.CareerDescriptor!.wingman!.ActiveInHierarchy);
        Assert.True(f.Active("secondMsg"));
        // the wingman waits at the start with the player until play begins
        var wingman = f.Gm.CareerDescriptor!.wingman.Transform.Position;
        f.Seconds(2);
        // Compared exactly: the wingman may not drift at all while the message is up.
        Assert.Equal(wingman, f.Gm.CareerDescriptor!.wingman.Transform.Position);
        f.Seconds(8);
        UiAutomation.Click(f.Find("skipBtn")!);
        f.Seconds(8);
        UiAutomation.Click(f.Find("SkipMsgBtn")!);
        f.Seconds(1);
        Assert.True(System.Numerics.Vector3.Distance(wingman, f.Gm.CareerDescriptor!.wingman.Transform.Position) > 20f);
    }

    [Theory]
    [InlineData(1, false)] // on the runway: waits for the player's throttle
    [InlineData(7, true)]  // in the air: flies on at full throttle once play begins
    public void The_vehicle_waits_for_play_and_only_an_air_start_opens_its_throttle(int level, bool airStart)
    {
        var f = new GamePlayFixture("Career", level);
        var plane = f.Gm.PlaneObj!;
        var start = plane.Transform.Position;
        f.Seconds(8);
        // Compared exactly, so not even gravity may have moved the plane during the 8 s of
        // waiting.
        Assert.Equal(start, plane.Transform.Position);
        UiAutomation.Click(f.Find("skipBtn")!);
        f.Seconds(8);
        Assert.True(f.Active("SkipMsgBtn"));
        Assert.False(f.Gm.gameStart);
        Assert.Equal(start, plane.Transform.Position);
        UiAutomation.Click(f.Find("SkipMsgBtn")!);
        f.Seconds(3);
        var flight = plane.GetComponent<Propwash.Game.Flight.AeroplaneController>()!;
        if (airStart)
        {
            Assert.True(flight.Throttle > 0.8f);
            Assert.True(flight.ForwardSpeed > 30f);
        }
        else
        {
            // With the throttle untouched the plane must stay put; the 1 m limit leaves room for a
            // little settling.
            Assert.Equal(0f, flight.Throttle);
            Assert.True(System.Numerics.Vector3.Distance(start, plane.Transform.Position) < 1f);
        }
        Assert.Equal(0, f.Gm.Messages.killEnemise);
    }

    [Theory]
    [InlineData(5)]  // one air-start level per plane that starts in the air
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(13)]
    [InlineData(17)]
    [InlineData(19)]
    [InlineData(20)]
    public void An_air_start_is_released_at_level_flight_speed_and_holds_its_height(int level)
    {
        var f = new GamePlayFixture("Career", level);
        f.StartPlay();
        var plane = f.Gm.PlaneObj!;
        var flight = plane.GetComponent<Propwash.Game.Flight.AeroplaneController>()!;
        // Mass times 9.81 is the plane's weight in newtons, so this is the speed at which its lift
        // can carry it.
        float levelSpeed = flight.LevelFlightSpeed(plane.GetComponent<Propwash.Engine.Physics.Rigidbody>()!.Mass * 9.81f);
        Assert.InRange(levelSpeed, 50f, 90f);
        f.Frames(3);
        Assert.True(flight.ForwardSpeed >= levelSpeed, $"level {level} released at {flight.ForwardSpeed:0.0} m/s, needs {levelSpeed:0.0}");
        // The lowest height of the next 4 s is kept, so a dip counts even if the plane climbs
        // back: from 100 m down to 98 m and up again is a sag of 2 m, within the limit of 3.
        float startY = plane.Transform.Position.Y, lowest = startY;
        for (int i = 0; i < 4 * 60; i++)
        {
            f.Frames(1);
            lowest = MathF.Min(lowest, plane.Transform.Position.Y);
        }
        Assert.True(startY - lowest < 3f, $"level {level} sagged {startY - lowest:0.0} m");
    }

    [Fact]
    public void Water_destroys_the_plane_once_and_fails_the_level()
    {
        var f = new GamePlayFixture("Career", 7);
        f.Seconds(6);
        // an air start waits for the player: nothing was flown into while the message was read
        Assert.False(f.Gm.Completion.isLC);
        Assert.Equal(0, f.Gm.Messages.killEnemise);
        // Closes only the first message. The objective message is left up, so the plane is lost
        // before play has begun and the level must still fail.
        UiAutomation.Click(f.Find("skipBtn")!);
        f.Frames(2);
        var plane = f.Gm.PlaneObj!;
        var damage = plane.GetComponent<Propwash.Game.Combat.DamageManagerPlayer>()!;
        var lake = Propwash.Game.Scenery.Terrain.Lake;
        f.Gm.GetComponent<GamePlayDebug>()!.TeleportPlayer(lake.X, -3f, lake.Z, 0f, 30f);
        f.Seconds(1);
        Assert.True(damage.HP <= 0);
        Assert.False(plane.IsAlive);
        damage.ApplyDamagePlayer(550); // a second hazard after death changes nothing
        f.Seconds(4);
        Assert.Equal(1, damage.DeathCount);
        Assert.True(f.Gm.Failure.fail);
        // Single with a filter fails on no match as well as on two, so the event must be sent
        // exactly once.
        Assert.Single(f.Analytics.SentEvents, e => e.Name == "Level Career Mode 7 Fail");
        Assert.True(f.Active("dailGameOver"));
        Assert.Equal("0", f.Gm.Failure.failrewardTx!.Value);
    }
}
