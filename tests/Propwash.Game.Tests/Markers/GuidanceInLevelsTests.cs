using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Rendering;
using Propwash.Game.Combat;
using Propwash.Game.Level;
using Propwash.Game.Markers;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Markers;

/// <summary>The guidance in real levels: what it points at, and that the arrow and the goal's tag agree with it.</summary>
public class GuidanceInLevelsTests
{
    public static TheoryData<string, int, string> Levels => new()
    {
        // mode, level, what the next goal must be
        { "Challenge", 1, "the first ring" },
        { "Hurdle", 1, "a gate or target" },
        { "AirRace", 1, "the first gate" },
        { "Career", 2, "the first gate" },
        { "Career", 4, "the helicopter's pad" },
        { "Career", 6, "the first gate (the stand comes after)" },
        { "AirFight", 1, "the nearest enemy" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheArrowAndTheGoalTagPointAtTheNextGoal(string mode, int level, string expected)
    {
        var fx = new GamePlayFixture(mode, level);
        fx.StartPlay();
        fx.Seconds(1.0);
        var goals = fx.Find("GameManager")!.GetComponent<NextGoal>()!;
        var goal = goals.Goal;
        Assert.True(goal is not null, $"{mode} {level}: no goal");
        var vehicle = goals.Vehicle!;
        Assert.Same(fx.Gm.FlownVehicle!.Transform, vehicle);

        var want = Expected(mode, level, vehicle.Position);
        Assert.True(want is not null, $"{mode} {level}: the test found no {expected}");
        Assert.True(ReferenceEquals(want, goal), $"{mode} {level}: the goal is {goal!.GameObject.Name} at {goal.Position}, expected {expected} {want!.GameObject.Name} at {want.Position}");

        // the arrow is up, ahead of the vehicle, and points at the goal (its tilt limited)
        var arrow = goals.arrow!;
        Assert.True(arrow.Shown && arrow.arrow!.ActiveInHierarchy, $"{mode} {level}: no arrow");
        var from = arrow.Transform.Position;
        var to = goal!.Position - from;
        var flatTo = Vector2.Normalize(new Vector2(to.X, to.Z));
        var flatArrow = Vector2.Normalize(new Vector2(arrow.Direction.X, arrow.Direction.Z));
        Assert.True(Vector2.Dot(flatTo, flatArrow) > 0.9995f, $"{mode} {level}: the arrow's heading is off the goal's");
        float wantPitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Mathx.Rad2Deg;
        float pitch = MathF.Asin(Math.Clamp(arrow.Direction.Y, -1f, 1f)) * Mathx.Rad2Deg;
        Assert.Equal(Math.Clamp(wantPitch, -arrow.maxPitch, arrow.maxPitch), pitch, 0.5f);
        Assert.True(Vector3.Distance(from, vehicle.Position) < arrow.ahead + 5f, $"{mode} {level}: the arrow is {Vector3.Distance(from, vehicle.Position):F0} m from the vehicle");

        // the goal's tag follows the same goal; on screen it stands at the camera's projection of it
        var tag = goals.goalTag!;
        Assert.True(tag.Tracking, $"{mode} {level}: the goal's tag follows nothing");
        Assert.False(string.IsNullOrEmpty(tag.DistanceText));
        Assert.Equal(Vector3.Distance(goal.Position, vehicle.Position), tag.Distance, 1f);
        var cam = Camera.Main!;
        var projected = cam.WorldToScreenPoint(goal.Position);
        if (tag.OnScreen)
        {
            Assert.True(MathF.Abs(projected.X - tag.ScreenPosition.X) < 2f && MathF.Abs(projected.Y - tag.ScreenPosition.Y) < 2f, $"{mode} {level}: tag at {tag.ScreenPosition}, the camera shows the goal at {projected}");
        }
        else
        {
            bool inView = projected.Z > 0f && projected.X > 30f && projected.X < tag.Screen.X - 30f && projected.Y > 30f && projected.Y < tag.Screen.Y - 30f;
            Assert.False(inView, $"{mode} {level}: the goal is in view at {projected} but its marker is at the {tag.Side} edge");
            Assert.True(fx.Find("NextCheckpointTag")!.Transform.Find("Edge")!.GameObject.ActiveInHierarchy, "no edge marker");
        }
    }

    /// <summary>The goal a player would name for the level, found from the level's own objects.</summary>
    private static Transform? Expected(string mode, int level, Vector3 from)
    {
        if (mode == "AirFight")
            return FightTargets.Current.Alive.Where(d => d.GameObject.ActiveInHierarchy && d.HP > 0)
                .OrderBy(d => Vector3.Distance(d.Transform.Position, from)).FirstOrDefault()?.Transform;
        if (mode == "Career" && level == 4)
            return Minimap.Markers.FirstOrDefault(m => m.GameObject.Name == "LandingPad" && m.GameObject.ActiveInHierarchy)?.Transform;
        // a course: the one gate switched on
        var gates = Minimap.Markers.Where(m => m.GameObject.ActiveInHierarchy && (m.GameObject.CompareTag("point") || m.GameObject.CompareTag("baloon"))).ToList();
        if (mode == "Hurdle") return gates.OrderBy(m => Vector3.Distance(m.Transform.Position, from)).FirstOrDefault()?.Transform;
        return gates.Count == 1 ? gates[0].Transform : null;
    }

    [Theory]
    [InlineData(0f, "Bottom")]
    [InlineData(90f, "Right")]
    [InlineData(-90f, "Left")]
    public void AGoalBehindOrBesideTheCameraShowsAtTheEdgeTowardIt(float degrees, string side)
    {
        var fx = new GamePlayFixture("AirRace", 1);
        fx.StartPlay();
        fx.Seconds(0.5);
        var goals = fx.Find("GameManager")!.GetComponent<NextGoal>()!;
        var goal = goals.Goal!;
        var tag = goals.goalTag!;
        var cam = Camera.Main!.Transform;
        // behind the camera, turned by the given angle toward its right
        var back = -cam.Forward;
        var dir = Vector3.Transform(back, Quaternion.CreateFromAxisAngle(cam.Up, -degrees * Mathx.Deg2Rad));
        goal.Position = cam.Position + Vector3.Normalize(new Vector3(dir.X, 0f, dir.Z)) * 400f + new Vector3(0f, cam.Position.Y < 50f ? 5f : 0f, 0f);
        fx.Frames(1);

        Assert.True(tag.AtEdge && tag.EdgeShown, $"the goal behind shows {tag.Side}");
        Assert.Equal(side, tag.Side.ToString());
        Assert.False(tag.TagShown);
        var edge = fx.Find("NextCheckpointTag")!.Transform.Find("Edge")!.GameObject;
        Assert.True(edge.ActiveInHierarchy);
        Assert.Equal(tag.DistanceText, edge.Transform.Find("Text")!.GameObject.GetComponent<Propwash.Engine.UI.Text>()!.Value);
        Assert.EndsWith("0 m", tag.DistanceText);
        // the marker's reference-canvas place is the screen place scaled, inside the screen
        float scale = MathF.Min(tag.Screen.X / 1920f, tag.Screen.Y / 1080f);
        Assert.Equal(tag.ScreenPosition / scale, tag.CanvasPosition);
        Assert.InRange(tag.ScreenPosition.X, 0f, tag.Screen.X);
        Assert.InRange(tag.ScreenPosition.Y, 0f, tag.Screen.Y);
        // the arrow turns round toward it
        Assert.True(Vector3.Dot(goals.arrow!.Direction, goal.Position - goals.arrow.Transform.Position) > 0f);
    }

    [Fact]
    public void TheArrowsStripesScrollAlongIt()
    {
        var fx = new GamePlayFixture("Challenge", 1);
        fx.StartPlay();
        var shaft = fx.Find("GameManager")!.GetComponent<NextGoal>()!.arrow!.arrow!.GetComponent<MeshRenderer>()!;
        Assert.NotNull(shaft.Material!.Texture);
        float before = shaft.Material.TextureOffset.X;
        fx.Seconds(1.0);
        Assert.Equal(0.7f, shaft.Material.TextureOffset.X - before, 0.05f);
    }

    [Fact]
    public void InAFightTheOtherEnemiesHaveEdgeMarkersToo()
    {
        var fx = new GamePlayFixture("AirFight", 1);
        fx.StartPlay();
        fx.Seconds(0.5);
        var goals = fx.Find("GameManager")!.GetComponent<NextGoal>()!;
        var goal = goals.Goal!;
        var others = FightTargets.Current.Alive.Where(d => d.GameObject.ActiveInHierarchy && d.HP > 0 && d.Transform != goal).ToList();
        Assert.NotEmpty(others);
        Assert.Equal(3, goals.threatTags.Count);
        var first = goals.threatTags[0];
        Assert.True(first.Tracking);
        Assert.Null(first.tag); // edge only: an enemy in view needs no label
        Assert.Equal(Vector3.Distance(others[0].Transform.Position, goals.Vehicle!.Position), first.Distance, 1f);
        Assert.False(goals.threatTags[others.Count].Tracking, "a marker with no enemy left to show");

        // put it behind the camera: its marker stands at the edge, clear of the goal's
        var cam = Camera.Main!.Transform;
        others[0].Transform.Position = cam.Position - cam.Forward * 500f + cam.Right * 30f;
        goal.Position = cam.Position - cam.Forward * 500f + cam.Right * 20f;
        fx.Frames(1);
        Assert.True(first.EdgeShown && goals.goalTag!.EdgeShown);
        Assert.Equal(goals.goalTag.Side, first.Side);
        // the markers are 150 × 96 reference pixels
        float scale = MathF.Min(first.Screen.X / 1920f, first.Screen.Y / 1080f);
        var apart = Vector2.Abs(first.ScreenPosition - goals.goalTag.ScreenPosition) / scale;
        Assert.True(apart.X >= 150f || apart.Y >= 96f, $"the two edge markers cover each other at the {first.Side} edge: {first.ScreenPosition} and {goals.goalTag.ScreenPosition}");
    }

    [Fact]
    public void OnFootInTheFreeWorldThereIsNoArrowAndInAPlaneItPointsAtAMission()
    {
        var fx = new GamePlayFixture("Free", 1);
        fx.Seconds(2.0);
        var goals = fx.Find("GameManager")!.GetComponent<NextGoal>()!;
        var ow = Propwash.Game.FreeWorld.openWorldMode.Instance!;
        Assert.True(ow.player is { ActiveSelf: true }, "a fresh free world starts on foot");
        Assert.Null(goals.Goal);
        Assert.False(goals.arrow!.arrow!.ActiveInHierarchy);
        Assert.False(goals.goalTag!.Tracking);
        ow.ridePlane(0);
        fx.Seconds(0.5);
        var goal = goals.Goal;
        Assert.NotNull(goal);
        Assert.Contains(goal!.GameObject, ow.OW_Triggers);
        Assert.True(goals.arrow!.Shown);
    }
}
