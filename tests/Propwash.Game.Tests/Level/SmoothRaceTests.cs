/*
 * Flies an air race and checks that motion looks even from one drawn frame to the next. The test
 * first gets both planes up to speed, then samples the player, the opponent and the follow camera
 * over 30 frames. Each sample is held against the one before it, so the last positions and strides
 * must be renewed at the end of every pass.
 */
using Propwash.Engine.Input;
using Propwash.Engine.Kits;
using Propwash.Engine.UI;
using Propwash.Game.Flight;

namespace Propwash.Game.Tests.Level;

[Collection("GamePlay")]
public class SmoothRaceTests
{
    // Physics steps at 50 Hz under 60 Hz frames: drawn stepwise, one frame in six the planes
    // would stand still and the world would jump past the follow camera.
    [Fact]
    public void In_a_race_the_player_and_the_opponent_move_every_frame_and_the_camera_holds_the_plane_steady()
    {
        var f = new GamePlayFixture("AirRace", 1, vehicle: 2);
        UiAutomation.Click(f.Find("SkipMsgBtn")!);
        f.Seconds(7);
        var player = f.Gm.Player.Concat(f.Gm.JetPlayer).First(p => p != null && p.ActiveInHierarchy)!;
        // full throttle from the runway start, then a gentle climb
        player.GetComponent<AeroplaneUserControl4Axis>()!.SliderValue = 1f;
        f.Seconds(6);
        f.Runtime.GetSystem<InputSystem>().Scripted.HoldAxis("Vertical", -0.3f, 2f);
        f.Seconds(3);
        var opponent = f.Gm.other_Plane!;
        var cam = f.Runtime.Scenes.FindObjectOfType<FollowCamera>()!.Transform;
        Assert.True(opponent.ActiveInHierarchy);

        var lastPlayer = player.Transform.Position;
        var lastOpponent = opponent.Transform.Position;
        var lastInView = lastPlayer - cam.Position;
        float lastStride = -1f, lastOpponentStride = -1f;
        // Thirty frames at 60 Hz span 25 physics steps, so stepwise drawing would give about five
        // frames with no movement, which the minimum strides catch.
        for (int i = 0; i < 30; i++)
        {
            f.Frames(1);
            var p = player.Transform.Position;
            var o = opponent.Transform.Position;
            float stride = (p - lastPlayer).Length(), opponentStride = (o - lastOpponent).Length();
            // Compares the plane's offset from the camera, not its position: when both move by the
            // same amount the shift is zero at any speed.
            float viewShift = (p - cam.Position - lastInView).Length();
            Assert.True(stride > 0.5f, $"frame {i}: player moved {stride:F3} m");
            Assert.True(opponentStride > 0.2f, $"frame {i}: opponent moved {opponentStride:F3} m");
            // The first pass has no earlier stride, marked by -1. After a stride of 1.00 the next
            // must lie between 0.95 and 1.05.
            if (lastStride > 0f)
            {
                Assert.InRange(stride, lastStride * 0.95f, lastStride * 1.05f);
                Assert.InRange(opponentStride, lastOpponentStride * 0.95f, lastOpponentStride * 1.05f);
            }
            Assert.True(viewShift < 0.6f, $"frame {i}: plane jumped {viewShift:F3} m in the camera's view");
            lastPlayer = p; lastOpponent = o; lastInView = p - cam.Position;
            lastStride = stride; lastOpponentStride = opponentStride;
        }
    }
}
