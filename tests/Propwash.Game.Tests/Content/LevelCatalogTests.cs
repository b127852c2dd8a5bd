/*
 * Checks that the shipped level files load completely and that a damaged one is refused with a
 * message that locates the fault. The fault tests take the shipped texts, spoil one of the three
 * and pass them all to LevelCatalog.Parse, so the error can come only from that edit.
 */
using System.Text.Json.Nodes;
using Propwash.Game.Content;

namespace Propwash.Game.Tests.Content;

public class LevelCatalogTests
{
    private static string Shipped(string file) => File.ReadAllText(Path.Combine(LevelCatalog.DefaultDirectory, file));

    [Fact]
    public void Shipped_content_loads_with_every_level()
    {
        var c = LevelCatalog.Load(LevelCatalog.DefaultDirectory);
        Assert.Equal(20, c.Career.Count);
        Assert.Equal(10, c.AirRace.Count);
        Assert.Equal(10, c.AirRaceStartSlots.Count);
        // The last checkpoint of an air race course has to carry the End tag.
        Assert.All(c.AirRace, l => Assert.Equal(CheckpointTags.End, l.Course.Checkpoints[^1].Tag));
        Assert.All(c.AirRace, l => Assert.NotEmpty(l.Opponents));
        Assert.True(c.CareerLevel(10).CutOnEnd);
        Assert.NotNull(c.CareerLevel(4).HelicopterPad);
        Assert.NotNull(c.CareerLevel(14).HelicopterPad);
        Assert.NotNull(c.CareerLevel(10).Wingman);
    }

    /// <summary>
    /// Each row holds the file to spoil, the edit, and the start of the expected message. Array
    /// places count from 0 and levels from 1, so levels[2] is level 3. Some messages quote shipped
    /// figures, such as 5 checkpoints in career level 2 or 4 in a lap of the first air race, so
    /// changing that content means changing these rows.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> Faults => new()
    {
        { LevelCatalog.CareerFile, n => n["levels"]![2]!["objective"] = "", "career.json: levels[2] (level 3): objective: is empty" },
        { LevelCatalog.CareerFile, n => n["levels"]![0]!["course"]!["checkpoints"]![1]!["tag"] = "gate", "career.json: levels[0] (level 1).course.checkpoints[1]: tag: \"gate\" is not one of" },
        { LevelCatalog.CareerFile, n => n["levels"]![4]!["start"]!["position"] = new JsonArray(0, 100), "career.json: levels[4] (level 5).start: position: expected [x, y, z]" },
        { LevelCatalog.CareerFile, n => n["levels"]![1]!["targetCheckPoints"] = 9, "career.json: levels[1] (level 2): targetCheckPoints: 9 targets but the course has only 5" },
        { LevelCatalog.CareerFile, n => n["levels"]![3]!["level"] = 5, "career.json: levels[3]: level: expected 4" },
        { LevelCatalog.AirRaceFile, n => n["levels"]![0]!["targetCheckPoints"] = 7, "airrace.json: levels[0] (level 1): targetCheckPoints: 7 but one lap has 4" },
        { LevelCatalog.AirRaceFile, n => n["levels"]![2]!["course"]!["checkpoints"]![0]!["position"] = new JsonArray(5000, 50, 0), "airrace.json: levels[2] (level 3).course.checkpoints[0]: position: [5000, 50, 0] is more than 3000 m" },
        { LevelCatalog.AirRaceFile, n => n["startSlots"]!.AsArray().RemoveAt(0), "airrace.json: (root): startSlots: expected 10 start slots" },
        { LevelCatalog.GameplayFile, n => n["rewardCash"] = "lots", "gameplay.json: (root): rewardCash: expected a whole number, found \"lots\"" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_names_file_entry_and_field(string file, Action<JsonNode> spoil, string expected)
    {
        var texts = new Dictionary<string, string>
        {
            [LevelCatalog.CareerFile] = Shipped(LevelCatalog.CareerFile),
            [LevelCatalog.AirRaceFile] = Shipped(LevelCatalog.AirRaceFile),
            [LevelCatalog.GameplayFile] = Shipped(LevelCatalog.GameplayFile),
        };
        // The edit is made on the parsed tree and written back, so the text stays valid JSON and
        // the content checks are what reject it.
        var node = JsonNode.Parse(texts[file])!;
        spoil(node);
        texts[file] = node.ToJsonString();
        var e = Assert.Throws<ContentException>(() => LevelCatalog.Parse(texts[LevelCatalog.CareerFile], texts[LevelCatalog.AirRaceFile], texts[LevelCatalog.GameplayFile]));
        // Only the start is compared, as a message may go on, for example with the allowed tags
        // after "is not one of".
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void Broken_json_names_the_file_and_line()
    {
        // The text ends inside an open array, so parsing fails before any level is checked. The
        // expected start stops at "line" and leaves the number open.
        var e = Assert.Throws<ContentException>(() => LevelCatalog.Parse("{\n \"levels\": [\n", Shipped(LevelCatalog.AirRaceFile), Shipped(LevelCatalog.GameplayFile)));
        Assert.StartsWith("career.json: (file): line", e.Message);
    }
}
