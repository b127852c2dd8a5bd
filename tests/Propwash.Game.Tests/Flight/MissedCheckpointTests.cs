/*
 * Builds a two-gate course in a bare engine runtime, moves a tagged body into the volume of the
 * checker between the gates, and reads the message the checker shows. Course owns that runtime and
 * steps it by hand: its constructor runs one frame, and FlyTo and Seconds run more, so what the
 * checker has noticed depends on the frames run so far. The last test instead plays Career 7
 * through GamePlayFixture and checks that the same warning reaches the HUD text.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.UI;
using Propwash.Game.Flight;
using Propwash.Game.Race;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Flight;

/// <summary>The course warns a pilot who flew past a checkpoint, and only that pilot.</summary>
[Collection("GamePlay")]
public sealed class MissedCheckpointTests
{
    private const float Dt = 0.02f;

    private sealed class Course
    {
        public EngineRuntime Runtime { get; } = new(new EngineOptions { Clock = new ManualClock() });
        public List<GameObject> Gates { get; }
        public CheckPointChecker Checker { get; }
        public GameObject Flyer { get; }

        public Course(string flyerTag)
        {
            // GameObjects created without naming a runtime belong to the current one, so this has
            // to come before the first of them.
            Runtime.MakeCurrent();
            var root = new GameObject("Level");
            Gates = CourseBuilder.Build(new[]
            {
                new GateSpec(new Vector3(0f, 50f, 0f), 0f, 30f, "point"),
                new GateSpec(new Vector3(0f, 50f, 400f), 0f, 30f, "point"),
            }, root.Transform);
            Checker = root.GetComponentsInChildren<CheckPointChecker>(true).Single();
            Flyer = new GameObject("Flyer");
            // Waits 300 units short of the first gate at gate height; with gravity off it stays
            // there until FlyTo moves it.
            Flyer.Transform.Position = new Vector3(0f, 50f, -300f);
            Flyer.AddComponent<Rigidbody>().UseGravity = false;
            // The tag and the collider sit on a child while the Rigidbody is on the parent, so the
            // tag has to be found on the object that holds the collider.
            new GameObject("Body", Flyer.Transform) { Tag = flyerTag }.AddComponent<BoxCollider>().Size = new Vector3(10f, 2f, 8f);
            Runtime.Frame(Dt);
        }

        /// <summary>
        /// Sets the position outright, with no path flown in between, then runs two frames so that
        /// the overlap is detected and handled before the caller looks.
        /// </summary>
        public void FlyTo(Vector3 at)
        {
            Runtime.MakeCurrent();
            Flyer.Transform.Position = at;
            Runtime.Frame(Dt);
            Runtime.Frame(Dt);
        }

        public void Seconds(float s)
        {
            // A part step counts as a whole frame; passing Dt itself runs exactly one.
            for (int i = 0; i < s / Dt; i++) Runtime.Frame(Dt);
        }
    }

    [Fact]
    public void TheCheckerSitsOnTheWayToTheNextCheckpointWithoutReachingBackOverThisOne()
    {
        var c = new Course("jet");
        Assert.Same(c.Gates[0], c.Checker.currentCheckPoint);
        Assert.Same(c.Gates[1], c.Checker.nextCheckPoint);
        var at = c.Checker.Transform.Position;
        float radius = c.Checker.GetComponent<SphereCollider>()!.Radius;
        // The first gate stands at z = 0 and the next at z = 400. With a radius of 100, the centre
        // would have to lie between 130 and 300 to pass both checks.
        Assert.True(at.Z > radius + 30f, "the checker would catch a pilot flying through the checkpoint");
        Assert.True(at.Z < 400f - radius, "the checker would reach the next checkpoint");
    }

    [Theory]
    [InlineData("jet", false, true)]   // flew past the checkpoint: warned
    [InlineData("jet", true, false)]   // flew through it first: the course moved on, no warning
    [InlineData("Untagged", false, false)] // an opponent crossing the volume is none of the player's business
    public void FlyingPastACheckpointShowsTheWarningForItsTime(string tag, bool throughTheCheckpointFirst, bool warned)
    {
        var c = new Course(tag);
        if (throughTheCheckpointFirst)
        {
            c.FlyTo(c.Gates[0].Transform.Position);
            EngineObject.Destroy(c.Gates[0]); // what the player's course handler does with a Career checkpoint
            // One frame lets the destruction take effect, after which the second gate must be up.
            c.Seconds(Dt);
            Assert.True(c.Gates[1].ActiveInHierarchy);
        }

        c.FlyTo(c.Checker.Transform.Position);
        Assert.Equal(warned ? checkPointSc.MissedText : "", c.Checker.Message);
        if (!warned) return;
        // FlyTo has already used two frames (0.04 s), so this check falls about 0.16 s before the
        // message runs out and the next about 0.24 s after.
        c.Seconds(CheckPointChecker.MessageSeconds - 0.2f);
        Assert.Equal(checkPointSc.MissedText, c.Checker.Message);
        c.Seconds(0.4f);
        Assert.Equal("", c.Checker.Message);
    }

    [Fact]
    public void InTheGameplaySceneTheWarningReachesTheHudAndThePowerReadoutFollowsTheFlownPlane()
    {
        // Career 7 flies its own plane (3), not the selected one (0)
        var f = new GamePlayFixture("Career", 7, vehicle: 0);
        f.StartPlay();
        var flown = f.Gm.Player[3]!;
        Assert.True(flown.ActiveInHierarchy);
        var power = f.Find("planeSpeed")!.GetComponent<Text>()!;
        f.Frames(1);
        // Read before the speed button is clicked, because the later check multiplies this figure
        // by 1.5: a power of 40 must then read 60.
        float own = flown.GetComponent<AeroplaneController>()!.m_MaxEnginePower;
        Assert.Equal(own.ToString(System.Globalization.CultureInfo.InvariantCulture), power.Value);
        UiAutomation.Click(f.Find("SpeedUPFun")!);
        f.Frames(2);
        // the speed button scales the plane's own power
        Assert.Equal((own * 1.5f).ToString(System.Globalization.CultureInfo.InvariantCulture), power.Value);

        // The array counts from 0, so Career 7 is entry 6.
        var level = f.Gm.simpleLevelsObjects[6]!;
        var checker = level.GetComponentsInChildren<CheckPointChecker>(true).First(k => k.currentCheckPoint!.ActiveInHierarchy);
        var warning = f.Find("messageText")!.GetComponent<Text>()!;
        Assert.Same(warning, checker.messageText);
        f.Runtime.MakeCurrent();
        Propwash.Game.Level.PlaneAccess.Place(flown, new Propwash.Game.Level.Pose(checker.Transform.Position, flown.Transform.Rotation, 0f));
        f.Frames(3);
        Assert.Equal(checkPointSc.MissedText, warning.Value);
        Assert.True(warning.GameObject.ActiveInHierarchy);
    }
}
