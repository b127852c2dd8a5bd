/*
 * Checks the ground and stand endings of the Career levels in two ways. One test compares the
 * shipped catalog with fixed lists of level numbers. The other damages a copy of the shipped JSON,
 * parses it together with the untouched race and gameplay files, and expects an error that names
 * the file, the level and the field.
 */
using System.Text.Json.Nodes;
using Propwash.Game.Content;

namespace Propwash.Game.Tests.Career;

/// <summary>The ground endings in career.json: what ships, and a bad entry named by level and field.</summary>
public class CareerContentTests
{
    private static string Shipped(string file) => File.ReadAllText(Path.Combine(LevelCatalog.DefaultDirectory, file));

    [Fact]
    public void The_truck_levels_and_the_stand_levels_are_those_of_the_plan()
    {
        var career = LevelCatalog.Default.Career;
        // Comparing whole sequences also catches an extra level or a changed order, not only a
        // missing one.
        Assert.Equal(new[] { 5, 7, 11, 13, 17, 19 }, career.Where(l => l.Ground is not null).Select(l => l.Level));
        Assert.All(new[] { 5, 11, 17 }, n => Assert.True(career[n - 1].Ground!.IsFire));
        Assert.All(new[] { 7, 13, 19 }, n => Assert.False(career[n - 1].Ground!.IsFire));
        Assert.Equal(new[] { 6, 12, 18 }, career.Where(l => l.Stand is not null).Select(l => l.Level));
        // 4 and 14 stay plain flights
        Assert.All(new[] { 4, 14 }, n => Assert.True(career[n - 1] is { Ground: null, Stand: null, Cockpit: false }));
    }

    /// <summary>
    /// Each case pairs an edit with the message it must cause; levels[4] is level 5, since the
    /// array counts from 0. Copying vehicleStart into site makes their distance 0, below the 20 m
    /// minimum. Level 6 already has a stand, so adding a truck ending gives it two endings, and
    /// removing the stand leaves it none. DeepClone is needed because a JsonNode can have only one
    /// parent.
    /// </summary>
    public static TheoryData<Action<JsonNode>, string> Faults => new()
    {
        { n => n["levels"]![4]!["ground"]!["vehicle"] = "tractor", "levels[4] (level 5).ground: vehicle: \"tractor\" is no ground vehicle" },
        { n => n["levels"]![6]!["ground"]!["site"] = n["levels"]![6]!["ground"]!["vehicleStart"]!.DeepClone(), "levels[6] (level 7).ground: site: is less than 20 m" },
        { n => n["levels"]![10]!["ground"]!["handOverSize"] = new JsonArray(160, 4, 160), "levels[10] (level 11).ground: handOverSize: each side needs at least 10 m" },
        { n => n["levels"]![5]!["ground"] = n["levels"]![4]!["ground"]!.DeepClone(), "levels[5] (level 6): stand: a level ends either on a stand or with a truck" },
        { n => n["levels"]![5]!.AsObject().Remove("stand"), "levels[5] (level 6): course.checkpoints: level 6 counts no checkpoint, so it needs a \"LevelCompleteSc\" or a \"stand\"" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_ground_ending_is_named_by_level_and_field(Action<JsonNode> spoil, string expected)
    {
        // The file is parsed afresh for each case, so one case's edit cannot leak into the next.
        var career = JsonNode.Parse(Shipped(LevelCatalog.CareerFile))!;
        spoil(career);
        var e = Assert.Throws<ContentException>(() => LevelCatalog.Parse(career.ToJsonString(), Shipped(LevelCatalog.AirRaceFile), Shipped(LevelCatalog.GameplayFile)));
        Assert.Contains(expected, e.Message);
        Assert.StartsWith("career.json: ", e.Message);
    }
}
