/*
 * Starts the program through AppProcess.Run with a chosen environment or data folder, then judges
 * the run by its exit code and printed text. Where a test needs a folder already in use or already
 * holding a save, it opens that folder in the test process with ServiceSet first. How long that
 * ServiceSet stays open matters: while it lives, the program is refused the same folder.
 */
using Propwash.Engine.Services;
using Propwash.Engine.Storage;
using Propwash.Engine.Tests.Storage;
using Xunit.Abstractions;

namespace Propwash.App.Tests;

/// <summary>The program's start on machines that are not as they should be: each ends in a clear word, never a crash.</summary>
public class StartupTests(ITestOutputHelper output)
{
    /// <summary>
    /// Only builds a path and creates nothing, so the code under test meets a folder that does not
    /// exist yet. The GUID keeps runs from sharing a folder.
    /// </summary>
    private static string NewDir() => Path.Combine(Path.GetTempPath(), "pw-start-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(null, null)]
    [InlineData("relative/home", null)]
    [InlineData("relative/home", "relative/xdg")]
    public void Without_an_absolute_home_the_start_says_how_to_give_a_data_folder(string? home, string? xdg)
    {
        var (exit, text) = AppProcess.Run(["--headless", "--frames", "1"], ("HOME", home), ("XDG_DATA_HOME", xdg));
        Assert.Equal(2, exit);
        Assert.Contains("--data-dir", text);
        Assert.DoesNotContain("   at ", text); // no stack trace
    }

    [Theory]
    [InlineData(":987", null)]
    [InlineData(null, "wayland-bogus")]
    public void A_display_that_names_no_server_exits_1_with_the_no_display_message(string? display, string? wayland)
    {
        // The data folder is given outright so that a missing home cannot be what stops the run.
        // There is no --headless either, since the start has to get as far as looking for a
        // display.
        string dir = NewDir();
        var (exit, text) = AppProcess.Run(["--frames", "1", "--data-dir", dir], ("DISPLAY", display), ("WAYLAND_DISPLAY", wayland));
        Assert.Equal(1, exit);
        Assert.Contains("no display", text);
        Assert.Contains("does not answer", text);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_exits_2_naming_it()
    {
        // GetTempFileName also creates the empty file, so the path handed over as a data folder
        // really exists as a file.
        string file = Path.GetTempFileName();
        try
        {
            var (exit, text) = AppProcess.Run(["--headless", "--frames", "1", "--data-dir", file]);
            Assert.Equal(2, exit);
            Assert.Contains($"'{file}' is a file", text);
            Assert.DoesNotContain("crashed", text);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_is_refused_while_a_folder_of_its_own_runs()
    {
        string dir = NewDir();
        // Holds the folder for the whole block: the two runs inside meet it in use, and the run
        // after the block shows that disposing releases it.
        using (var first = ServiceSet.ForDataDir(dir, logToConsole: false))
        {
            var (exit, text) = AppProcess.Run(["--headless", "--frames", "1", "--data-dir", dir]);
            Assert.Equal(PlayCommand.FolderInUseExit, exit);
            Assert.Contains("in use by another copy", text);

            // A folder nested inside the held one still starts, so the hold covers that one folder
            // and not the tree below it.
            var (own, ownText) = AppProcess.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(dir, "mine")]);
            Assert.True(own == 0, ownText);
        }

        var (after, afterText) = AppProcess.Run(["--headless", "--frames", "1", "--data-dir", dir]);
        Assert.True(after == 0, afterText);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_quick_start_leaves_the_saved_unlocks_alone_unless_asked(bool keep)
    {
        string xdg = NewDir();
        // With only XDG_DATA_HOME passed to the program, it must arrive at this same path by
        // itself, or it would never see the seeded value.
        string data = Path.Combine(xdg, DataPaths.AppFolderName);
        using (var seed = ServiceSet.ForDataDir(data, logToConsole: false))
        {
            seed.Store.SetInt("_LevelUnlock", 2);
            // The seed is shut down and disposed before the program starts; a folder still held
            // would be refused, as the test above shows.
            seed.Shutdown();
        }

        string[] args = keep
            ? ["--headless", "--mode", "Career", "--level", "20", "--frames", "3", "--keep-progress"]
            : ["--headless", "--mode", "Career", "--level", "20", "--frames", "3"];
        var (exit, text) = AppProcess.Run(args, ("XDG_DATA_HOME", xdg));
        Assert.True(exit == 0, text);

        // Reads the value back through a new store on the same folder. A start at level 20 lifts
        // the seeded 2 to at least 19 with --keep-progress, and leaves it at 2 without.
        var store = new FilePrefStore(data, new MemoryLog());
        if (keep)
        {
            Assert.True(store.GetInt("_LevelUnlock") >= 19, text);
        }
        else
        {
            Assert.Equal(2, store.GetInt("_LevelUnlock"));
            Assert.Contains("copy of the save", text);
        }
    }

    [SmallDiskFact]
    public void The_game_starts_and_plays_on_a_full_64_KB_filesystem()
    {
        using var disk = SmallDisk.Mount(64);
        string data = Path.Combine(disk.Path, "propwash");
        // The folder has to be made before Fill uses up the space.
        Directory.CreateDirectory(data);
        disk.Fill();

        var sw = System.Diagnostics.Stopwatch.StartNew();
        var (exit, text) = AppProcess.Run(["--headless", "--frames", "600", "--data-dir", data]);
        sw.Stop();

        var crashes = Directory.GetFiles(data, CrashReporter.FilePrefix + "*");
        output.WriteLine($"full 64 KB disk: exit {exit} after {sw.Elapsed.TotalSeconds:0.0} s, {crashes.Length} crash reports, {Directory.GetFileSystemEntries(data).Length} entries in the data folder");
        Assert.True(exit == 0, text);
        Assert.DoesNotContain("crashed", text);
        // One report is tolerated, but a failure that wrote a new one again and again over the 600
        // frames would not be.
        Assert.True(crashes.Length <= 1, string.Join(", ", crashes));
        Assert.Contains("logging to the console", text);
    }
}
