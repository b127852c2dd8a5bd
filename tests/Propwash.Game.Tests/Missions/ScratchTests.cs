/*
 * Flies beginner level 22 with the pilot and logs the result, then samples the completion flag and
 * time scale over ten seconds; it asserts nothing, so only an exception fails it.
 */
using Propwash.Game.Tests.Level;
using Xunit.Abstractions;
namespace Propwash.Game.Tests.Missions;
[Collection("GamePlay")]
public class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        var f = MissionsFlownTests.Open("beginner", 22);
        var pilot = new MissionPilot(f);
        bool won = pilot.Fly(240, out string why);
        output.WriteLine($"won {won} {why} delay {f.Gm.completeDelay}");
        for (int i = 0; i < 20; i++) { f.Seconds(0.5); output.WriteLine($"{i} done {f.Gm.Completion.completionDone} ts {Propwash.Engine.Core.Time.TimeScale}"); }
    }
}
