/*
 * Checks what CrashReporter.Write leaves on disk and what it returns. The tests pass it a
 * temporary folder, a fixed clock and an exception that was really thrown, then read the report
 * back. Success returns the report's path, failure returns null, and existing save files stay as
 * they were.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.Tests.Storage;

namespace Propwash.Engine.Tests.Services;

public class CrashReporterTests
{
    private const long Noon = 1_798_027_200_000;

    /// <summary>
    /// Throws and catches for real, because an exception that is merely constructed has no stack
    /// trace. The nesting gives the report an inner cause to include.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            try
            {
                throw new InvalidOperationException("inner cause");
            }
            catch (Exception inner)
            {
                throw new ApplicationException("outer failure", inner);
            }
        }
        catch (Exception e)
        {
            return e;
        }
    }

    [Fact]
    public void A_report_names_version_scene_and_stack_and_leaves_the_save_alone()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), "save");
        File.WriteAllText(dir.File("prefs.json.bak"), "backup");
        var clock = new ManualWallClock(Noon);

        string? first = CrashReporter.Write(dir.Path, "0.1.0", "GamePlay", Thrown(), clock);
        // The clock has not moved, so the plain name is taken and this report gets the suffix -2
        // instead of replacing the first.
        string? second = CrashReporter.Write(dir.Path, "0.1.0", "GamePlay", Thrown(), clock);

        Assert.Equal(dir.File("crash-20261223T120000.000Z.txt"), first);
        Assert.Equal(dir.File("crash-20261223T120000.000Z-2.txt"), second);
        string text = File.ReadAllText(first!);
        Assert.Contains("version: 0.1.0", text, StringComparison.Ordinal);
        Assert.Contains("scene:   GamePlay", text, StringComparison.Ordinal);
        Assert.Contains("outer failure", text, StringComparison.Ordinal);
        Assert.Contains("inner cause", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal); // the stack
        Assert.Equal("save", File.ReadAllText(dir.File("prefs.json")));
        Assert.Equal("backup", File.ReadAllText(dir.File("prefs.json.bak")));
        // Two save files plus two reports; a leftover temporary file would make it five.
        Assert.Equal(4, dir.Names().Length);
    }

    [Fact]
    public void A_report_that_cannot_be_written_returns_null_instead_of_throwing()
    {
        using var dir = new TempDir();
        // A file in place of the folder makes the write fail.
        File.WriteAllText(dir.File("file"), "");
        Assert.Null(CrashReporter.Write(dir.File("file"), "0.1.0", "", new Exception("x")));
    }
}
