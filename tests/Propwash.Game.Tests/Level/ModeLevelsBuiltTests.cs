namespace Propwash.Game.Tests.Level;

/// <summary>The gameplay scene builds the levels of the mode played only: the others cost it nothing.</summary>
[Collection("GamePlay")]
public class ModeLevelsBuiltTests
{
    [Theory]
    [InlineData("Career", true, false, false, false)]
    [InlineData("Challenge", false, true, false, false)]
    [InlineData("AirRace", false, false, false, true)]
    [InlineData("AirFight", false, false, true, false)]
    // the stage races take their start records from the air races'
    [InlineData("Tournament", false, false, false, true)]
    public void Only_the_played_mode_has_its_levels(string mode, bool career, bool missions, bool airFight, bool airRace)
    {
        var f = new GamePlayFixture(mode, 1);
        Assert.Equal(career, f.Gm.simpleObj.Count > 0);
        Assert.Equal(missions, f.Gm.MissionObj.Count > 0);
        Assert.Equal(airFight, f.Gm.airFightObj.Count > 0);
        Assert.Equal(airRace, f.Gm.airraceObj.Count > 0);
    }
}
