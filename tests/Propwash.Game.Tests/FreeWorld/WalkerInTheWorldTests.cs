using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Game.Content;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.FreeWorld;

/// <summary>The pilot on foot in the free world: W walks forward whatever the pitch setting, and a parked plane or a hangar stops the walk.</summary>
[Collection("GamePlay")]
public class WalkerInTheWorldTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Holding_W_walks_up_to_the_parked_plane_and_no_further(bool invertPitch)
    {
        var f = new GamePlayFixture("Free", 0, vehicle: 0);
        var input = f.Runtime.GetSystem<InputSystem>();
        input.Settings.InvertPitch = invertPitch;
        var walker = f.Find("player")!;
        var start = walker.Transform.Position;
        input.Scripted.HoldKey(Key.W, 12f);
        f.Seconds(12);
        var (plane, _) = FreeWorldContent.Default.ParkedPose(0);
        var p = walker.Transform.Position;
        // it walked toward the plane (+x from the start) and stands at its solid box (4.5 m to the nose), not in it
        Assert.True(p.X > start.X + 10f, $"walked from {start} to {p}");
        Assert.True(p.X < plane.X - 4.5f || MathF.Abs(p.Z - plane.Z) > 5.5f, $"walked into the plane: {p}, plane at {plane}");
        Assert.InRange(p.Y, 0.8f, 1.2f);
        Assert.True(f.Active("pickUpButton[0]"));
    }

    [Fact]
    public void A_hangar_is_solid_to_the_walker()
    {
        var f = new GamePlayFixture("Free", 0, vehicle: 0);
        var airport = FreeWorldContent.Default.Airports[0];
        var hangar = airport.ToWorld(new Vector3(WorldBuilderRunwayHalf + 150f, 0f, 0f));
        var walker = f.Find("player")!;
        var motor = walker.GetComponent<Propwash.Engine.Character.CharacterMotor>()!;
        motor.PlaceAt(hangar + new Vector3(-40f, 0f, 0f), 90f);
        motor.MoveOverride = new Vector2(0f, 1f);
        f.Seconds(12);
        // the hangar's wall faces -x 18 m from its centre
        Assert.InRange(walker.Transform.Position.X, hangar.X - 25f, hangar.X - 18f);
    }

    [Fact]
    public void On_foot_the_walkers_camera_hears_and_the_flight_controls_are_down_boarding_hands_both_back()
    {
        var f = new GamePlayFixture("Free", 0, vehicle: 0);
        var audio = f.Runtime.GetSystem<Propwash.Engine.Audio.AudioSystem>();
        var walkerEar = f.Find("playerCam")!.GetComponent<Propwash.Engine.Audio.AudioListener>();
        var mainEar = f.Find("MainCamera")!.GetComponent<Propwash.Engine.Audio.AudioListener>();
        Assert.NotNull(walkerEar);
        Assert.Same(walkerEar, audio.Listener);

        var ow = Propwash.Game.FreeWorld.openWorldMode.Instance!;
        ow.ridePlane(0);
        f.Frames(2);
        Assert.Same(mainEar, audio.Listener);
        Assert.True(f.Active("planeControls"));

        ow.rideOut();
        f.Frames(2);
        Assert.Same(walkerEar, audio.Listener);
        Assert.False(f.Find("planeControls")!.ActiveSelf);
        Assert.False(f.Active("sliderHint"));
    }

    private const float WorldBuilderRunwayHalf = 20f;
}
