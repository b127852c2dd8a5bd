using Propwash.Engine.Input;
using Propwash.Game.Economy;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Economy;

/// <summary>The ad break in a real level waits for a moment when a freeze costs the player nothing.</summary>
[Collection("GamePlay")]
public class AdBreakInPlayTests
{
    [Fact]
    public void No_break_in_the_first_seconds_of_play_or_during_the_take_off_roll()
    {
        var f = new GamePlayFixture("Career", 1); // a runway start
        f.StartPlay();
        var ad = f.Runtime.Scenes.FindObjectOfType<FourtySec_Ad>(false)!;
        ad.CallAdBreak();
        Assert.False(ad.inBreak);

        // parked on the runway once the start is behind: a fair moment
        f.Seconds(FourtySec_Ad.QuietStartSeconds + 1);
        ad.CallAdBreak();
        f.Frames(1);
        Assert.True(ad.inBreak);
        f.Seconds(3.5);
        Assert.False(ad.inBreak);

        // rolling for take-off: it waits, and comes once the plane is up and away
        f.Runtime.GetSystem<InputSystem>().Scripted.HoldKey(Key.LeftShift, 6f);
        f.Seconds(4);
        var plane = f.Gm.FlownVehicle!.GetComponent<Propwash.Game.Flight.AeroplaneController>()!;
        Assert.True(plane.ForwardSpeed > 3f && plane.Altitude < FourtySec_Ad.LowFlightMetres, $"not rolling: {plane.ForwardSpeed} m/s at {plane.Altitude} m");
        ad.CallAdBreak();
        f.Frames(1);
        Assert.False(ad.inBreak);
    }
}
