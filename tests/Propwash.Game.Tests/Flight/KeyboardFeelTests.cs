using Propwash.Engine.Input;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Flight;

/// <summary>The keyboard flies like an arcade plane: keys ramp in and out, a tap is a small correction.</summary>
[Collection("GamePlay")]
public class KeyboardFeelTests
{
    private static float Bank(GamePlayFixture f) => MathF.Abs(f.Gm.FlownVehicle!.GetComponent<Propwash.Game.Flight.AeroplaneController>()!.RollAngle) * 180f / MathF.PI;

    private static float PitchUp(GamePlayFixture f) => f.Gm.FlownVehicle!.GetComponent<Propwash.Game.Flight.AeroplaneController>()!.PitchAngle * 180f / MathF.PI;

    [Fact]
    public void A_short_tap_banks_a_little_and_a_second_of_pull_is_a_climb_not_a_loop()
    {
        // Career 7 starts in the air
        var f = new GamePlayFixture("Career", 7);
        f.StartPlay();
        f.Seconds(1);
        var input = f.Runtime.GetSystem<InputSystem>().Scripted;
        input.HoldKey(Key.D, 0.3f);
        float most = 0f;
        for (int i = 0; i < 90; i++)
        {
            f.Frames(1);
            most = MathF.Max(most, Bank(f));
        }
        Assert.InRange(most, 3f, 25f); // it was about 33°

        f.Seconds(3);
        input.HoldKey(Key.S, 1f);
        float steepest = 0f;
        for (int i = 0; i < 180; i++)
        {
            f.Frames(1);
            steepest = MathF.Max(steepest, MathF.Abs(PitchUp(f)));
        }
        Assert.InRange(steepest, 5f, 55f); // a climb that levels off, not a loop
    }
}
