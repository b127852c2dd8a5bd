/*
 * Checks FileLog by writing through it with a fixed clock and reading propwash.log back from a
 * temporary folder. The log is disposed before the file is read, so the inner using blocks matter.
 * Together the tests cover the line format, appending across runs, control characters in messages,
 * rollover at a size limit, and a file that cannot be opened.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.Tests.Storage;

namespace Propwash.Engine.Tests.Services;

public class LogTests
{
    private const long Noon = 1_798_027_200_000; // 2026-12-23T12:00:00Z

    [Fact]
    public void File_log_writes_one_stamped_line_per_message_and_appends_across_runs()
    {
        using var dir = new TempDir();
        using (var log = new FileLog(dir.Path, echoToConsole: false, new ManualWallClock(Noon)))
        {
            log.Info("started");
            log.Warn("store restored");
        }

        // A second instance on the same folder must add to the file; 1500 ms after noon is stamped
        // 12:00:01.500.
        using (var log = new FileLog(dir.Path, echoToConsole: false, new ManualWallClock(Noon + 1500)))
        {
            log.Error("boom");
        }

        Assert.Equal(
            [
                "2026-12-23T12:00:00.000Z INFO  started",
                "2026-12-23T12:00:00.000Z WARN  store restored",
                "2026-12-23T12:00:01.500Z ERROR boom",
            ],
            File.ReadAllLines(dir.File("propwash.log")));
    }

    [Fact]
    public void Outside_text_cannot_forge_lines_or_drive_the_terminal()
    {
        using var dir = new TempDir();
        using (var log = new FileLog(dir.Path, echoToConsole: false, new ManualWallClock(Noon)))
        {
            log.Warn("name \"Ann\r\n2026-12-23T12:00:00.000Z ERROR fake\" \u001b[31mred\u202e");
        }

        string[] lines = File.ReadAllLines(dir.File("propwash.log"));
        Assert.Equal(2, lines.Length);
        Assert.Equal("    2026-12-23T12:00:00.000Z ERROR fake\" \\u001b[31mred\\u202e", lines[1]);
    }

    [Fact]
    public void A_full_log_moves_to_a_single_old_file()
    {
        using var dir = new TempDir();
        // The 200 lines come to nearly 8 KB, so the 2048-byte limit is passed several times, yet
        // one old file remains.
        using (var log = new FileLog(dir.Path, false, new ManualWallClock(Noon), maxBytes: 2048))
        {
            for (int i = 0; i < 200; i++)
            {
                log.Info($"line {i}");
            }
        }

        Assert.Equal(["propwash.log", "propwash.log.1"], dir.Names());
        Assert.EndsWith("line 199", File.ReadAllLines(dir.File("propwash.log"))[^1], StringComparison.Ordinal);
        Assert.True(new FileInfo(dir.File("propwash.log.1")).Length < 4096);
    }

    [Fact]
    public void A_log_that_cannot_open_its_file_keeps_working()
    {
        using var dir = new TempDir();
        string blocker = dir.File("blocked");
        File.WriteAllText(blocker, "");
        // The path given as the folder is a file, so nothing can be opened; logging must still not
        // throw.
        using var log = new FileLog(blocker, echoToConsole: false);
        Assert.False(log.IsWritingFile);
        log.Warn("still fine");
    }
}
