using System.Numerics;
using Propwash.Engine.Input;
using Propwash.Engine.UI;
using Propwash.Game.Flight;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Flight;

/// <summary>
/// A take-off with the mouse in the player's hand: a pointer left on a message's button does not fly
/// the plane, and one moved over the view during the roll (below the horizon, as the screen's
/// centre is) does not pin it to the runway.
/// </summary>
[Collection("GamePlay")]
public class MouseTakeOffTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mouse_player_takes_off_and_climbs_out(bool pointerOnTheView)
    {
        // Career 1 starts on the runway
        var f = new GamePlayFixture("Career", 1);
        var input = f.Runtime.GetSystem<InputSystem>().Scripted;
        for (int frame = 0; frame < 60 * 40 && !f.Gm.gameStart; frame++)
        {
            f.Frames(1);
            foreach (var name in new[] { "skipBtn", "SkipMsgBtn" })
                if (f.Find(name) is { ActiveInHierarchy: true } b && UiAutomation.WhyNotVisible(b, out var rect) == null && UiAutomation.WhyNotClickable(b) == null)
                {
                    // the pointer travels to the button and stays there after the click
                    input.MoveMouse(rect.Center + new Vector2(30f, 10f));
                    f.Frames(2);
                    input.MoveMouse(rect.Center);
                    f.Frames(1);
                    UiAutomation.Click(b);
                }
        }
        Assert.True(f.Gm.gameStart);
        var plane = f.Gm.FlownVehicle!;
        var control = plane.GetComponent<AeroplaneUserControl4Axis>()!;
        var model = plane.GetComponent<AeroplaneController>()!;
        input.HoldKey(Key.LeftShift, 1.5f);
        for (int frame = 0; frame < 60 * 25 && model.Altitude < 40f && !f.Gm.Failure.fail; frame++)
        {
            if (pointerOnTheView && frame is > 120 and < 180) input.MoveMouse(new Vector2(640f, 360f + (frame % 2)));
            f.Frames(1);
        }
        Assert.False(f.Gm.Failure.fail, f.Gm.Failure.reason);
        Assert.Equal(pointerOnTheView, control.mouse.Active);
        Assert.True(model.Altitude >= 40f, $"still at {model.Altitude:0} m, {model.ForwardSpeed:0} m/s");
    }
}
