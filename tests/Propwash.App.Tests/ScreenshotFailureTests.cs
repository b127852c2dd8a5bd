using Propwash.Engine.Tests.Storage;
using Propwash.Tests.WindowSupport;

namespace Propwash.App.Tests;

/// <summary>A screenshot that could not be written is an error, not a run that "passed".</summary>
[Collection(WindowCollection.Name)]
public class ScreenshotFailureTests
{
    [DisplayFact]
    public void A_screenshot_onto_a_read_only_disk_exits_1_saying_so()
    {
        if (SmallDisk.MissingReason is not null) return; // needs root for the read-only tmpfs
        using var disk = SmallDisk.Mount(64);
        disk.MakeReadOnly();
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
