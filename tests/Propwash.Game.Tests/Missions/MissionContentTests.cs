/*
 * Loads the shipped mission files to check their size and variety, then spoils them to check the
 * error text. Each fault row edits the parsed JSON of one file, and both files go back through
 * MissionCatalog.Parse, which must throw a ContentException. Because the rows start from shipped
 * content, they depend on its layout, such as which piece sits at which index.
 */
using System.Text.Json.Nodes;
using Propwash.Game.Content;

namespace Propwash.Game.Tests.Missions;

/// <summary>The Challenge and Hurdle files: the shipped ones open both modes; a fault names the file, the level and the field.</summary>
public class MissionContentTests
{
    private static string Shipped(string file) => File.ReadAllText(Path.Combine(LevelCatalog.DefaultDirectory, file));

    [Fact]
    public void Shipped_missions_fill_three_tiers_and_hurdle_and_open_both_modes()
    {
        var c = LevelCatalog.Load(LevelCatalog.DefaultDirectory);
        Assert.All(c.Missions.Tiers, t => Assert.Equal(30, t.Count));
        Assert.Equal(30, c.Missions.Hurdle.Count);
        Assert.True(c.IsPlayable(Propwash.Game.State.GameMode.Challenge));
        Assert.True(c.IsPlayable(Propwash.Game.State.GameMode.Hurdle));
        // every track mixes kinds of mission and has storm and night levels among them
        foreach (var track in c.Missions.Tiers.Append(c.Missions.Hurdle))
        {
            // Six kinds are needed across the whole track, not within each level.
            Assert.True(track.SelectMany(l => l.Pieces).Select(p => p.Kind).Distinct().Count() >= 6);
            Assert.Contains(track, l => l.Weather == MissionWeather.Storm);
            Assert.Contains(track, l => l.Weather == MissionWeather.Night);
        }
    }

    /// <summary>
    /// Each row holds the file to spoil, the edit and the start of the expected message. Edits
    /// count levels from 0 and messages from 1, so levels[3] is reported as level 4, while pieces
    /// keep their index. The last row is reported by index, levels[6], because there the level
    /// number itself is wrong. A size with one zero side is refused with the same text as a needed
    /// size.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> Faults => new()
    {
        { MissionCatalog.ChallengeFile, n => n["advance"]!["levels"]![3]!["targetCheckPoints"] = 40, "challenge.json: advance level 4: targetCheckPoints: 40 but the pieces hold" },
        { MissionCatalog.ChallengeFile, n => n["pro"]!["levels"]![0]!["pieces"]![0]!["kind"] = "hoop", "challenge.json: pro level 1.pieces[0]: kind: \"hoop\" is not one of" },
        { MissionCatalog.ChallengeFile, n => n["beginner"]!["levels"]![1]!["weather"] = "fog", "challenge.json: beginner level 2: weather: \"fog\" is not one of clear, storm, night" },
        { MissionCatalog.ChallengeFile, n => n.AsObject().Remove("pro"), "challenge.json: (root): pro: missing" },
        { MissionCatalog.ChallengeFile, n => n["beginner"]!["levels"]!.AsArray().RemoveAt(29), "challenge.json: (root).beginner: levels: expected 30 levels, found 29" },
        { MissionCatalog.HurdleFile, n => n["levels"]![4]!["pieces"]![2]!.AsObject().Remove("travel"), "hurdle.json: level 5.pieces[2]: travel: a barrier needs a travel" },
        { MissionCatalog.HurdleFile, n => n["levels"]![2]!["pieces"]![1]!["size"] = new JsonArray(40, 0, 60), "hurdle.json: level 3.pieces[1]: size: a fatal needs a size" },
        { MissionCatalog.HurdleFile, n => n["levels"]![0]!["start"]!["position"] = new JsonArray(4000, 100, 0), "hurdle.json: level 1.start: position: is more than 3000 m" },
        { MissionCatalog.HurdleFile, n => n["levels"]![6]!["level"] = 8, "hurdle.json: (root).levels[6]: level: expected 7" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_names_file_level_and_field(string file, Action<JsonNode> spoil, string expected)
    {
        // Both texts are read anew for each row, so no edit carries over to the next one.
        var texts = new Dictionary<string, string>
        {
            [MissionCatalog.ChallengeFile] = Shipped(MissionCatalog.ChallengeFile),
            [MissionCatalog.HurdleFile] = Shipped(MissionCatalog.HurdleFile),
        };
        var node = JsonNode.Parse(texts[file])!;
        spoil(node);
        // Only the chosen file changes; the other stays as shipped, so the error must come from
        // the edit.
        texts[file] = node.ToJsonString();
        var e = Assert.Throws<ContentException>(() => MissionCatalog.Parse(texts[MissionCatalog.ChallengeFile], texts[MissionCatalog.HurdleFile]));
        // Only the start is compared, since several rows stop before the message's own list or
        // count.
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void A_file_that_is_not_json_names_its_line()
    {
        // The challenge text is intact, so the unclosed array in the second argument is what
        // fails, and it must be reported under the hurdle file's name.
        var e = Assert.Throws<ContentException>(() => MissionCatalog.Parse(Shipped(MissionCatalog.ChallengeFile), "{ \"levels\": [ }"));
        Assert.StartsWith("hurdle.json: (file): line 1: not valid JSON", e.Message);
    }
}
