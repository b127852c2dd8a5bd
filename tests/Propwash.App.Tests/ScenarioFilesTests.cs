/*
 * Turns each script in the repository's scenarios folder into a test case of its own and plays it
 * headless through ScenarioCommand, so a new script is covered as soon as it is added.
 */
namespace Propwash.App.Tests;

/// <summary>Every script in scenarios/ must pass, as QA would run it.</summary>
public class ScenarioFilesTests
{
    /// <summary>
    /// Hands over bare file names in ordinal order, which keeps the case names short and their
    /// order the same on every machine; Markdown notes are skipped.
    /// </summary>
    public static IEnumerable<object[]> Files()
    {
        var dir = RepoPaths.Scenarios;
        return Directory.EnumerateFiles(dir)
            .Where(f => !f.EndsWith(".md", StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => new object[] { Path.GetFileName(f) });
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void ScenarioPasses(string file)
    {
        var output = new StringWriter();
        // With a null data folder each script gets a fresh temporary one, so no saved keys carry
        // over.
        bool ok = ScenarioCommand.RunText(File.ReadAllText(Path.Combine(RepoPaths.Scenarios, file)), null, output);
        Assert.True(ok, output.ToString());
        Assert.Matches(@"\d+ passed, 0 failed", output.ToString());
    }
}

internal static class RepoPaths
{
    public static string Root
    {
        get
        {
            // Climbs from the test binaries' folder until Propwash.sln is found; past the drive's
            // root dir becomes null and the getter throws.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Propwash.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
        }
    }

    public static string Scenarios => Path.Combine(Root, "scenarios");
}
