/*
 * Tests the shipped AirFight levels from two sides. One test reads the default catalog and
 * compares the levels with one another, so it pins down the difficulty curve rather than exact
 * values. The other takes a row from BadLevels, makes that one edit to level 1 in an in-memory
 * JSON tree, and passes the result through Parse, which must throw a ContentException. The files
 * on disk are only read, so the cases don't affect each other.
 */
using System.Text.Json.Nodes;
using Propwash.Game.Content;
using Propwash.Game.State;

namespace Propwash.Game.Tests.AirFight;

/// <summary>The shipped AirFight levels and what the loader refuses, naming the file, level and field.</summary>
public class AirFightContentTests
{
    private static string Read(string name) => File.ReadAllText(Path.Combine(LevelCatalog.DefaultDirectory, name));

    /// <summary>
    /// Only the AirFight text is replaced; the other four come from the default directory as they
    /// are, which leaves the edited level as the one difference from the shipped set.
    /// </summary>
    private static LevelCatalog Parse(string airFight) =>
        LevelCatalog.Parse(Read(LevelCatalog.CareerFile), Read(LevelCatalog.AirRaceFile), Read(LevelCatalog.GameplayFile), Read(LevelCatalog.TournamentFile), airFight);

    [Fact]
    public void Thirty_levels_grow_harder_and_mix_in_waves_ground_targets_night_bombs_and_fires()
    {
        var levels = LevelCatalog.Default.AirFight;
        Assert.Equal(30, levels.Count);
        Assert.Equal(30, LevelCatalog.Default.AuthoredLevels(GameMode.AirFight));
        Assert.True(levels[^1].DestroyTarget > 2 * levels[0].DestroyTarget);
        // the enemy gets sharper: less scatter and quicker guns in the last ten levels than in the first ten
        static float Mean(IEnumerable<AirFightLevelData> ls, Func<AirFightTargetData, float> f) =>
            ls.SelectMany(l => l.Targets).Where(t => t.ShootDelay > 0).Average(f);
        // Skip(20) means levels 21 to 30 because the count was pinned at thirty above. Mean
        // averages over targets, not levels, so a crowded level weighs more, and targets with no
        // ShootDelay are left out.
        Assert.True(Mean(levels.Skip(20), t => t.Spread) < Mean(levels.Take(10), t => t.Spread));
        Assert.True(Mean(levels.Skip(20), t => t.ShootDelay) < Mean(levels.Take(10), t => t.ShootDelay));
        // and flies harder: quicker, tighter-turning, keener fighters that lead their shots, never faster than the jet
        static float Fighters(AirFightLevelData l, Func<AirFightTargetData, float> f) =>
            l.Targets.Where(t => t.Kind == AirFightTargetKind.Jet).Select(f).DefaultIfEmpty(float.NaN).Average();
        // A level without jets gives NaN, and any comparison with NaN is false, so a missing
        // fighter fails the check instead of passing it.
        foreach (var pick in new Func<AirFightTargetData, float>[] { t => t.Speed, t => t.TurnRate, t => t.Engage, t => t.Lead })
            Assert.True(Fighters(levels[^1], pick) > Fighters(levels[0], pick));
        Assert.All(levels.SelectMany(l => l.Targets), t => Assert.InRange(t.Speed, 0f, AirFightContent.MaxEnemySpeed));
        Assert.Contains(levels, l => l.Night);
        Assert.Contains(levels, l => l.Bombs.Count > 0);
        Assert.Contains(levels, l => l.Fires.Count > 0);
        Assert.Contains(levels, l => l.Targets.Any(t => t.Wave > 0));
        Assert.Contains(levels, l => l.Targets.Any(t => t.Kind == AirFightTargetKind.Truck));
        Assert.Contains(levels, l => l.Targets.Any(t => t.Kind == AirFightTargetKind.Jet) && l.Targets.Any(t => t.Kind != AirFightTargetKind.Jet));
    }

    /// <summary>
    /// The first string is a label that the test's switch matches, not something it parses. A new
    /// row needs its own case there, or the level stays as shipped and nothing is thrown.
    /// </summary>
    public static TheoryData<string, string, string> BadLevels() => new()
    {
        // what is changed in level 1, the field named, a word of the message
        { "destroyTarget=9", "destroyTarget", "every one must fall" },
        { "wave=2", "targets", "wave 1 has no enemy" },
        { "kind=tank", "kind", "is not one of" },
        { "path=", "path", "needs a path" },
        { "targets=", "targets", "is empty" },
        { "speed=200", "speed", "could never catch it" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_level_that_cannot_be_won_is_refused_with_its_place_named(string change, string field, string words)
    {
        // Comments must be skipped explicitly, since the JSON parser rejects them by default.
        var root = JsonNode.Parse(Read(AirFightContent.File), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var level = root["levels"]![0]!;
        var first = level["targets"]![0]!;
        switch (change)
        {
            case "destroyTarget=9": level["destroyTarget"] = 9; break;
            // Moving this enemy to wave 2 leaves a gap, so the expected refusal speaks of wave 1
            // and names the targets list, not the wave field.
            case "wave=2": first["wave"] = 2; break;
            case "kind=tank": first["kind"] = "tank"; break;
            case "path=": first["path"] = new JsonArray(); break;
            case "targets=": level["targets"] = new JsonArray(); break;
            case "speed=200": first["speed"] = 200; break;
        }
        var e = Assert.Throws<ContentException>(() => Parse(root.ToJsonString()));
        Assert.Equal(AirFightContent.File, e.File);
        Assert.Contains("level 1", e.Entry);
        // File and field must match exactly, while entry and problem are searched for a fragment,
        // so the message may be reworded around it.
        Assert.Equal(field, e.Field);
        Assert.Contains(words, e.Problem);
    }
}
