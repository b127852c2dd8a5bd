/*
 * Runs the program in a window through WindowTests.RunApp, each time with a fresh temporary data
 * folder that is deleted in a finally block even when an assertion fails. One test plants broken
 * settings files in that folder before the start; the other points the screenshot at a read-only
 * disk.
 */
using Propwash.Engine.Tests.Storage;
using Propwash.Tests.WindowSupport;

namespace Propwash.App.Tests;

/// <summary>Windowed starts on a machine that is not as it should be.</summary>
[Collection(WindowCollection.Name)]
public class WindowStartTests
{
    [DisplayFact]
    public void Bad_settings_files_are_set_aside_and_named_in_the_log_and_the_window_still_opens()
    {
        var dir = Directory.CreateTempSubdirectory("pw-window-").FullName;
        try
        {
            Corpus.CopyTo("input-duplicate-action.json", dir, "input.json");
            Corpus.CopyTo("display-duplicate-key.json", dir, "display.json");
            var (code, output) = WindowTests.RunApp(dir, "--scene", "MainMenu", "--frames", "3");
            Assert.True(code == 0, output);

            // The exit code is checked first, so a failed start reports the program's output
            // instead of a missing log file.
            string log = File.ReadAllText(Path.Combine(dir, "propwash.log"));
            Assert.Contains("input settings", log);
            Assert.Contains("unreadable display settings", log);
            // Exactly one set-aside copy of each file is expected, whatever follows "bad-" in its
            // name.
            Assert.Single(Directory.GetFiles(dir, "input.json.bad-*"));
            Assert.Single(Directory.GetFiles(dir, "display.json.bad-*"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A screenshot that could not be written is an error, not a run that "passed".</summary>
    [DisplayFact]
    public void A_screenshot_onto_a_read_only_disk_exits_1_saying_so()
    {
        // Returning here counts as a pass, not as a skipped test.
        if (SmallDisk.MissingReason is not null) return; // needs root for the read-only tmpfs
        using var disk = SmallDisk.Mount(64);
        disk.MakeReadOnly();
        // The data folder stays off the read-only disk, so the screenshot is the only thing sent
        // there and the exit code of 1 can be put down to it.
        var dir = Directory.CreateTempSubdirectory("pw-window-").FullName;
        try
        {
            string shot = Path.Combine(disk.Path, "menu.png");
            var (code, output) = WindowTests.RunApp(dir, "--scene", "MainMenu", "--frames", "5", "--screenshot", shot);
            Assert.Equal(1, code);
            Assert.Contains("could not be written", output);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
