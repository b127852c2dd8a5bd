using System.Numerics;
using Propwash.Game.Content;
using Propwash.Game.Helicopter;
using Propwash.Game.Tests.Level;
using Xunit.Abstractions;

namespace Propwash.Game.Tests.Helicopter;

/// <summary>
/// Every helicopter level flown from its start by <see cref="HeliPilot"/>, a pilot with a player's
/// limits (the screen, the keys, 0.2 s to react): it must land on the pad and win; a pad put out of
/// the helicopter's reach must beat it.
/// </summary>
[Collection("GamePlay")]
public class HelicopterPlaythroughTests
{
    private readonly ITestOutputHelper _out;

    public HelicopterPlaythroughTests(ITestOutputHelper output) => _out = output;

    /// <summary>The Career levels that end on a helicopter pad (no Challenge mission is flown by helicopter).</summary>
    public static TheoryData<int> HelicopterLevels() =>
        new(LevelCatalog.Default.Career.Where(l => l.HelicopterPad is not null).Select(l => l.Level));

    [Theory]
    [MemberData(nameof(HelicopterLevels))]
    public void The_pilot_lands_on_the_pad_from_the_level_start(int level)
    {
        var f = new GamePlayFixture("Career", level, keys: s => s.SetInt("_score", 0));
        var (pilot, landed) = Fly(f, level, null, 150f);
        Assert.True(landed, $"Career {level}: {pilot.Log}");
        // the view showed the pad all the way down
        Assert.True(pilot.DescentFrames > 0 && pilot.DescentFramesPadSeen >= pilot.DescentFrames * 0.95f, pilot.Log);
        for (int i = 0; i < 60 * 20 && !f.Gm.Completion.completionDone; i++) f.Frames(1);
        Assert.False(f.Gm.Failure.fail, f.Gm.Failure.reason);
        Assert.True(f.Gm.Completion.completionDone, $"Career {level} landed but was not completed");
        _out.WriteLine($"Career {level}: {pilot.Log}");
    }

    [Fact]
    public void A_pad_above_the_height_ceiling_is_out_of_reach_and_the_level_is_not_won()
    {
        var f = new GamePlayFixture("Career", 4);
        var heliMax = 0f;
        var (pilot, landed) = Fly(f, 4, pad =>
        {
            heliMax = f.Gm.FlownVehicle!.GetComponent<HeliController1>()!.MaxHeight;
            pad.Transform.Position += new Vector3(0f, heliMax + 200f, 0f);
        }, 90f);
        Assert.False(landed, pilot.Log);
        Assert.False(f.Gm.Completion.isLC);
        _out.WriteLine($"pad {heliMax + 200f:0} m up: {pilot.Log}");
    }

    private static (HeliPilot pilot, bool landed) Fly(GamePlayFixture f, int level, Action<HeliPadGuide>? movePad, float seconds)
    {
        f.StartPlay();
        var heli = f.Gm.FlownVehicle!;
        Assert.NotNull(heli.GetComponent<HeliController1>());
        var levelObject = f.Gm.simpleLevelsObjects[level - 1]!;
        var guide = levelObject.GetComponentInChildren<HeliPadGuide>(true)!;
        movePad?.Invoke(guide);
        var pilot = new HeliPilot(f.Runtime, heli);
        bool landed = pilot.FlyToPad(guide.TopCentre, 90f, () => f.Gm.Completion.isLC || f.Gm.Failure.fail, () => f.Frames(1), seconds);
        return (pilot, landed && f.Gm.Completion.isLC);
    }
}
