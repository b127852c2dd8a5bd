/*
 * Checks the pattern file loader from both sides. The shipped file must load, use each obstacle
 * behaviour and hold 20 levels that do not get shorter. Broken variants of the rig's quiet JSON
 * must be refused with a ContentException that points to the exact entry and field. Each variant
 * changes one thing in a text that otherwise parses, so the reported location can be traced to
 * that change.
 */
using Propwash.Game.Content;
using Propwash.Game.RiseUp.Kit;

namespace Propwash.Game.Tests.RiseUp;

public class PatternLibraryTests
{
    [Fact]
    public void The_shipped_patterns_cover_every_kind_and_twenty_levels_that_grow_longer()
    {
        var lib = PatternLibrary.Load(PatternLibrary.DefaultPath);
        Assert.Equal(20, lib.Levels.Count);
        var all = lib.Patterns.Values.ToList();
        Assert.Contains(all, p => p.Obstacles.Any(o => o.NoGravity));
        Assert.Contains(all, p => p.Obstacles.Any(o => o.Kind == ObstacleKind.Static));
        Assert.Contains(all, p => p.Obstacles.Any(o => o.Kind == ObstacleKind.Move && o.FallInPos));
        Assert.Contains(all, p => p.Obstacles.Any(o => o.Kind == ObstacleKind.Move && o.FallInTime));
        Assert.Contains(all, p => p.Obstacles.Any(o => o.Kind == ObstacleKind.Rotate));
        Assert.Contains(all, p => p.Launcher != null);
        // Neighbouring levels may be equally long, so this loop alone would accept 20 equal
        // levels; the next check rules that out.
        for (int i = 1; i < lib.Levels.Count; i++) Assert.True(lib.Levels[i].Strips >= lib.Levels[i - 1].Strips);
        Assert.True(lib.Levels[19].Strips > lib.Levels[0].Strips);
    }

    /// <summary>
    /// Each row holds the broken text, the expected Entry and the expected Field. Indexes count
    /// from 0, so level 20 is levels[19], and a pattern's name follows its index when it has one:
    /// patterns[0] (quiet), but just patterns[0] once the name is removed.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "{", "(file)", "(json)" },
        { Replace("\"height\":40", "\"height\":\"tall\""), "patterns[0] (quiet)", "height" },
        { Replace("\"name\":\"quiet\",", ""), "patterns[0]", "name" },
        { Replace("\"classic\":[\"quiet\"]", "\"classic\":[\"loud\"]"), "(root)", "classic[0]" },
        { Replace("{\"level\":20,\"strips\":1,\"patterns\":[\"quiet\"]}", "{\"level\":21,\"strips\":1,\"patterns\":[\"quiet\"]}"), "levels[19]", "level" },
        { Replace(",{\"level\":20,\"strips\":1,\"patterns\":[\"quiet\"]}", ""), "(root)", "levels" },
        { Replace("\"rubies\":[{\"x\":9.5,\"y\":0}]", "\"obstacles\":[{\"kind\":\"wobbly\",\"x\":0,\"y\":0}]"), "patterns[0] (quiet).obstacles[0]", "kind" },
        { Replace("\"rubies\":[{\"x\":9.5,\"y\":0}]", "\"obstacles\":[{\"x\":14,\"y\":0}]"), "patterns[0] (quiet).obstacles[0]", "x" },
    };

    private static string Replace(string what, string with)
    {
        // string.Replace returns the text unchanged when nothing matches, so without this check a
        // stale search text would yield a valid file and a misleading failure later.
        Assert.Contains(what, RiseUpRig.QuietPatterns);
        return RiseUpRig.QuietPatterns.Replace(what, with);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_fails_naming_the_file_the_entry_and_the_field(string json, string entry, string field)
    {
        var e = Assert.Throws<ContentException>(() => PatternLibrary.Parse(json));
        Assert.Equal(PatternLibrary.FileName, e.File);
        Assert.Equal(entry, e.Entry);
        Assert.Equal(field, e.Field);
        Assert.StartsWith("patterns.json: ", e.Message);
    }

    [Fact]
    public void A_missing_file_fails_with_its_name()
    {
        var e = Assert.Throws<ContentException>(() => PatternLibrary.Load("/nonexistent/patterns.json"));
        Assert.Contains("patterns.json", e.Message);
    }
}
