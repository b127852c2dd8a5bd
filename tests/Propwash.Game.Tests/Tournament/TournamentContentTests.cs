/*
 * Checks the tournament stages that ship with the game, then a damaged copy of their file. The
 * first test reads the shared LevelCatalog.Default and compares each stage with the one before it.
 * The second edits the shipped text in memory and hands it to LevelCatalog.Parse with the other
 * files, so nothing on disk changes.
 */
using System.Text.Json.Nodes;
using Propwash.Game.Content;
using Propwash.Game.State;

namespace Propwash.Game.Tests.Tournament;

/// <summary>The stage courses: three races of rising length and rival speed, and a bad file stopped with a message naming its place.</summary>
public class TournamentContentTests
{
    /// <summary>
    /// Reads from the catalog's own default directory, so the text is not a separate test copy.
    /// </summary>
    private static string Shipped(string file) => File.ReadAllText(Path.Combine(LevelCatalog.DefaultDirectory, file));

    [Fact]
    public void The_three_stages_rise_in_laps_gates_and_rival_speed_and_open_the_mode()
    {
        var stages = LevelCatalog.Default.Tournament;
        Assert.Equal(3, stages.Count);
        Assert.Equal(3, LevelCatalog.Default.AuthoredLevels(GameMode.Tournament));
        Assert.True(LevelCatalog.Default.IsPlayable(GameMode.Tournament));
        for (int s = 1; s < 3; s++)
        {
            // Laps times gates is the number of gates flown in a race. Only the product must rise:
            // 2 laps of 6 gates would follow 1 lap of 10.
            Assert.True(stages[s].TargetLaps * stages[s].TargetCheckPoints > stages[s - 1].TargetLaps * stages[s - 1].TargetCheckPoints);
            Assert.True(stages[s].Opponents[0].Speed > stages[s - 1].Opponents[0].Speed);
        }
        foreach (var stage in stages)
        {
            // With one rival per stage, comparing Opponents[0] above covers the whole field.
            Assert.Single(stage.Opponents);
            // gates far enough apart for the turns a plane at race speed can fly
            var gates = stage.Course.Checkpoints.Where(c => c.Tag == CheckpointTags.Point).ToList();
            for (int i = 1; i < gates.Count; i++)
                Assert.True(System.Numerics.Vector3.Distance(gates[i - 1].Position, gates[i].Position) > 300f, $"stage {stage.Level} gates {i - 1}-{i}");
        }
    }

    [Fact]
    public void A_tournament_file_without_three_stages_names_the_file_and_the_field()
    {
        var root = JsonNode.Parse(Shipped(LevelCatalog.TournamentFile))!;
        // Index 2 is the third stage. The rest stays well-formed JSON, so the error must come from
        // the level count and not from the JSON parser.
        root["levels"]!.AsArray().RemoveAt(2);
        var e = Assert.Throws<ContentException>(() => LevelCatalog.Parse(Shipped(LevelCatalog.CareerFile), Shipped(LevelCatalog.AirRaceFile),
            Shipped(LevelCatalog.GameplayFile), root.ToJsonString()));
        Assert.Contains(LevelCatalog.TournamentFile, e.Message);
        Assert.Contains("expected 3 levels, found 2", e.Message);
    }
}
