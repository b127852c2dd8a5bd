/*
 * Checks FileAnalytics against a real temporary folder. Events go in through ProgressionEvent, and
 * the tests read them back from analytics.jsonl and from the in-memory session list. The file
 * outlives an instance while the session list belongs to one instance, so the two are asserted
 * separately.
 */
using System.Text.Json;
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.Tests.Storage;

namespace Propwash.Engine.Tests.Services;

public class AnalyticsTests
{
    [Fact]
    public void File_analytics_appends_one_json_line_per_event_and_keeps_the_session_list()
    {
        using var dir = new TempDir();
        var clock = new ManualWallClock(1000);
        var a = new FileAnalytics(dir.Path, new MemoryLog(), clock);
        a.Initialize();
        a.ProgressionEvent(ProgressionStatus.Start, "Splash");
        clock.UnixMilliseconds = 2500;
        // The quotes and the newline must be escaped in the file; a raw newline would split this
        // event and give four lines instead of three.
        a.ProgressionEvent(ProgressionStatus.Start, "Level \"1\"\nComplete");

        // a second run appends
        new FileAnalytics(dir.Path, clock: clock).ProgressionEvent(ProgressionStatus.Fail, "Level 2 Fail");

        string[] lines = File.ReadAllLines(dir.File("analytics.jsonl"));
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"t\":1000,\"status\":\"Start\",\"name\":\"Splash\"}", lines[0]);
        using (var doc = JsonDocument.Parse(lines[1]))
        {
            Assert.Equal(2500, doc.RootElement.GetProperty("t").GetInt64());
            Assert.Equal("Level \"1\"\nComplete", doc.RootElement.GetProperty("name").GetString());
        }

        Assert.True(a.IsInitialized);
        Assert.True(a.HasEvent("Splash"));
        Assert.False(a.HasEvent("Level 2 Fail")); // that was another run's session
        Assert.Equal(2, a.SentEvents.Count);
    }

    [Fact]
    public void A_failing_analytics_file_is_logged_once_and_events_are_still_counted()
    {
        using var dir = new TempDir();
        // An ordinary file stands where the folder should be, so neither event can be written.
        File.WriteAllText(dir.File("blocked"), "");
        var log = new MemoryLog();
        var a = new FileAnalytics(dir.File("blocked"), log);
        a.ProgressionEvent(ProgressionStatus.Start, "A");
        a.ProgressionEvent(ProgressionStatus.Start, "B");
        // Two failed writes, one warning: a lasting fault must not fill the log.
        Assert.Single(log.Warnings);
        Assert.True(a.HasEvent("B"));
    }
}
