using Propwash.Engine.Core;
using Propwash.Engine.Input;

namespace Propwash.Game.Tests.Level;

/// <summary>A level worked from the keyboard alone: messages, pause, the end panel.</summary>
[Collection("GamePlay")]
public class LevelKeysTests
{
    private static void Key(GamePlayFixture f, Key key)
    {
        f.Runtime.GetSystem<InputSystem>().Scripted.PressKey(key);
        f.Frames(2);
    }

    [Fact]
    public void Enter_closes_the_messages_Esc_and_P_pause_and_resume_Enter_takes_the_end_panels_default()
    {
        var f = new GamePlayFixture("Career", 2);
        // the avatar message, then the mission message: Enter presses each one's button once it shows
        for (int i = 0; i < 60 * 30 && !f.Gm.gameStart; i++)
        {
            f.Frames(1);
            if (i % 20 == 0) Key(f, Engine.Input.Key.Enter);
        }
        Assert.True(f.Gm.gameStart);

        Key(f, Engine.Input.Key.Escape);
        Assert.True(f.Active("dailPause"));
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Key(f, Engine.Input.Key.Escape);
        Assert.False(f.Active("dailPause"));
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Key(f, Engine.Input.Key.P);
        Assert.True(f.Active("dailPause"));
        // Enter presses the pause panel's default: resume
        Key(f, Engine.Input.Key.Enter);
        Assert.False(f.Active("dailPause"));
        Assert.True(f.Active("dailGamePlay"));

        f.Gm.LevelComplete();
        f.Seconds(6);
        Assert.True(f.Active("dialLevelComplete"));
        // the end panel ignores the pause key; Enter is its NEXT
        Key(f, Engine.Input.Key.P);
        Assert.False(f.Active("dailPause"));
        Key(f, Engine.Input.Key.Enter);
        Assert.Equal("GamePlay", f.Gm.Pause.pendingScene);
        Assert.Equal(3, f.P.Level);
    }

    [Fact]
    public void Boost_and_camera_keys_act_in_flight_only()
    {
        var f = new GamePlayFixture("Career", 3);
        var views = f.Gm.Keys.views!;
        Key(f, Engine.Input.Key.C);
        Assert.Equal(Propwash.Game.Cameras.CameraView.Follow, views.chosen); // the mission message is up: no camera change
        f.StartPlay();
        Key(f, Engine.Input.Key.C);
        Assert.Equal(Propwash.Game.Cameras.CameraView.Cockpit, views.chosen);
        float own = Propwash.Game.Level.PlaneAccess.GetMaxEnginePower(f.Gm.FlownVehicle);
        Key(f, Engine.Input.Key.B);
        Assert.True(Propwash.Game.Level.PlaneAccess.GetMaxEnginePower(f.Gm.FlownVehicle) > own);
    }
}
