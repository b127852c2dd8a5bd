/*
 * Checks how obstacles drift, come loose, spin, launch and get removed in the rise-up scene. Each
 * test builds its own RiseUpRig with the quiet patterns, so the obstacles in play are those the
 * test adds. StartPlaying must come first where motion is expected, because nothing drifts until a
 * run is playing. Time then advances in frames of 1/60 s, and the shield touches things through
 * pointer drags rather than by setting its position.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics2D;
using Propwash.Game.RiseUp;
using Propwash.Game.RiseUp.Kit;

namespace Propwash.Game.Tests.RiseUp;

public class ObstacleTests
{
    private static readonly ObstacleData Drifting = new() { Width = 1f, Height = 1f, NoGravity = true };

    [Fact]
    public void A_drifting_obstacle_knocked_by_the_shield_falls_with_gravity_scale_0_6_and_no_longer_drifts()
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        rig.StartPlaying();
        var o = rig.AddObstacle(Drifting, rig.ShieldAt + new Vector2(0f, 4f));
        // Read after AddObstacle, which already runs one frame, so the measured fall covers
        // exactly the next 60 frames.
        float y0 = o.Transform.Position.Y;
        rig.Run_(1);
        Assert.Equal(y0 - 2f, o.Transform.Position.Y, 1); // drifts at 2 units a second

        rig.Press(rig.ShieldAt);
        // The obstacle began 4 units above the shield and has drifted down about 2, so an upward
        // move of 2 drives the shield into it.
        rig.Move(new Vector2(0f, 2f));
        rig.Frames(3);
        Assert.False(o.noGravity);
        Assert.Equal(RigidbodyType2D.Dynamic, o.rigid!.BodyType);
        Assert.Equal(0.6f, o.rigid.GravityScale, 3);
    }

    [Fact]
    public void A_static_until_move_obstacle_ignores_contacts_and_releases_only_by_its_own_rule()
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        rig.StartPlaying();
        // The release height of -30 is far below anything reached here, so the position rule
        // cannot fire and a loose body could come only from the shield's contact.
        var data = new ObstacleData { Kind = ObstacleKind.Move, Kinematic = true, Width = 1f, Height = 1f, StaticUntilMove = true, FallInPos = true, StartFallPosY = -30 };
        var heavy = (MoveObstacle)rig.AddObstacle(data, rig.ShieldAt + new Vector2(0f, 3f));
        rig.Press(rig.ShieldAt);
        rig.Move(new Vector2(0f, 2.2f));
        rig.Frames(10);
        Assert.True(heavy.rigid!.IsKinematic);
        Assert.False(heavy.Released);

        // an ordinary one in the same place is knocked loose
        rig.Release();
        // Copies the data with one flag changed, so the different result comes from
        // StaticUntilMove. It stands to the right, where the sideways push meets it and not the
        // first obstacle.
        var plain = rig.AddObstacle(data with { StaticUntilMove = false }, rig.ShieldAt + new Vector2(3f, 0f));
        rig.Press(rig.ShieldAt);
        rig.Move(new Vector2(2f, 0f));
        rig.Frames(3);
        Assert.Equal(RigidbodyType2D.Dynamic, plain.rigid!.BodyType);
    }

    [Theory]
    [InlineData(10.5f, 0f)]
    [InlineData(-10.5f, 0f)]
    [InlineData(0f, -20.5f)]
    public void An_obstacle_out_of_the_play_area_is_removed_at_once(float x, float y)
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        // No run has been started, so the removal is shown not to depend on one playing.
        var o = rig.AddObstacle(Drifting, new Vector2(x, y));
        rig.Frames(2);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void Nothing_moves_while_no_run_plays()
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        var o = rig.AddObstacle(Drifting, new Vector2(2f, 4f));
        var pattern = PatternFactory.Spawn(PatternLibrary.Parse(RiseUpRig.QuietPatterns).Patterns["quiet"], new Vector3(0f, 5f, 0f), rig.Run.spawnRegion!);
        var strip = rig.Run.backItems[0].rect!;
        float stripY = strip.AnchoredY;
        // At the drift speed of 2 units a second, these two seconds would lower things by 4 units
        // if they moved.
        rig.Run_(2);
        Assert.Equal(4f, o.Transform.Position.Y, 3);
        Assert.Equal(5f, pattern.Transform.Position.Y, 3);
        Assert.Equal(stripY, strip.AnchoredY, 3);

        rig.LoadLevel(1); // loaded, waiting for the first drag: still nothing moves
        var o2 = rig.AddObstacle(Drifting, new Vector2(2f, 4f));
        rig.Run_(1);
        Assert.Equal(4f, o2.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_timed_release_counts_game_time_so_it_waits_while_the_continue_offer_freezes_the_game()
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        rig.StartPlaying();
        // The obstacle is placed at y = 8, already below StartTimingPosY = 20, so its one-second
        // timer is running after the first frame.
        var data = new ObstacleData { Kind = ObstacleKind.Move, Kinematic = true, X = 0, FallInTime = true, StartTimingPosY = 20, StartFallTime = 1f };
        var o = (MoveObstacle)rig.AddObstacle(data, new Vector2(6f, 8f));
        Assert.True(o.timeStart);
        rig.Run_(0.5);
        Time.TimeScale = 0f; // as a hit does
        // Three seconds of frames at time scale 0 would be ample for the one-second timer if it
        // counted real time.
        rig.Run_(3);
        Assert.False(o.Released);
        Time.TimeScale = 1f;
        // Game time is now 0.5 + 0.7 = 1.2 s, past the 1 s release; the frozen stretch adds
        // nothing.
        rig.Run_(0.7);
        Assert.True(o.Released);
        Assert.Equal(RigidbodyType2D.Dynamic, o.rigid!.BodyType);
    }

    [Fact]
    public void A_position_release_spins_and_pushes_as_authored()
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        rig.StartPlaying();
        var data = new ObstacleData { Kind = ObstacleKind.Move, Kinematic = true, FallInPos = true, StartFallPosY = 5, AutoRotate = true, RotateForce = 40, ClockwiseRotate = true, HasLeftForce = true, LeftForce = 200 };
        var o = (MoveObstacle)rig.AddObstacle(data, new Vector2(6f, 5.5f));
        // Drifting from 5.5 to the release height of 5 takes 0.25 s at 2 units a second, so half a
        // second is enough.
        rig.Run_(0.5);
        Assert.True(o.Released);
        rig.Frames(3);
        Assert.True(o.rigid!.Velocity.X < -1f, "pushed left");
        // Angles grow counterclockwise, so a clockwise spin shows as a negative angular velocity.
        Assert.True(o.rigid.AngularVelocity < 0f, "clockwise");
    }

    [Fact]
    public void A_rotating_obstacle_spins_only_below_its_height()
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        rig.StartPlaying();
        var data = new ObstacleData { Kind = ObstacleKind.Rotate, Kinematic = true, Width = 3f, Height = 0.5f, SpinSpeed = 90, StartPosY = 6, Clockwise = true };
        var o = rig.AddObstacle(data, new Vector2(6f, 8f));
        // After 0.5 s the obstacle has drifted from 8 to about 7, still above StartPosY = 6, so it
        // must not have turned.
        rig.Run_(0.5);
        Assert.Equal(0f, o.Transform.EulerAngles.Z, 1);
        rig.Run_(1.5); // below 6 after 1 s, then spins clockwise
        float z = o.Transform.EulerAngles.Z;
        // Angles are read from 0 to 360, so 90 degrees clockwise appears as 270; the 10 degrees
        // either way absorb frame rounding.
        Assert.InRange(z, 260f, 280f); // 1 s at 90 degrees a second, clockwise
    }

    [Fact]
    public void A_special_pattern_launches_one_obstacle_a_second_from_its_left_toward_the_right_starting_at_once()
    {
        var rig = new RiseUpRig(patterns: RiseUpRig.QuietPatterns);
        rig.StartPlaying();
        var library = PatternLibrary.Default;
        var pattern = PatternFactory.Spawn(library.Patterns["launcher"], new Vector3(2f, 6f, 0f), rig.Run.spawnRegion!);
        rig.Frames(2);
        var special = pattern.GetComponent<SpecialGroupObstacle>()!;
        Assert.Equal(1, special.Launched);
        // Launched obstacles are parented to the spawn region, not to the pattern. Single also
        // fails if a second one has appeared already.
        var first = rig.Run.spawnRegion!.GetComponentsInChildren<Obstacle>().Single();
        // launched at the pattern's local x = -4 (world -2), already on its way right
        Assert.InRange(first.Transform.Position.X, -2.01f, 0f);
        rig.Frames(4);
        Assert.True(first.rigid!.Velocity.X > 5f);
        // Launches fall at about 0, 1 and 2 s. The 6 frames already run plus 2.05 s make about
        // 2.15 s, so the third has gone and the fourth is not due.
        rig.Run_(2.05);
        Assert.Equal(3, special.Launched);
    }
}
