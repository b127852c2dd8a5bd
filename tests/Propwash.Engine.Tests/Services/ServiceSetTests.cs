/*
 * Checks how ServiceSet builds the services and connects them to an EngineRuntime. ForDataDir
 * gives a set backed by files, InMemory one for tests, and InstallInto hands the set to the
 * runtime, whose frames then drive ads and saving. How a set ends matters: Shutdown writes the
 * store, whereas Dispose alone does not.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;
using Propwash.Engine.Tests.Storage;

namespace Propwash.Engine.Tests.Services;

public class ServiceSetTests
{
    [Fact]
    public void A_data_dir_set_keeps_log_store_and_analytics_side_by_side()
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "nested", "propwash");
        var services = ServiceSet.ForDataDir(data, logToConsole: false);
        services.Store.SetInt("_score", 1500);
        services.Analytics.ProgressionEvent(ProgressionStatus.Start, "Splash");
        // This refusal is what puts the word looked for in propwash.log below.
        Assert.False(services.Links.Open("javascript:alert(1)"));
        // Saves the score and releases the folder, which the second ForDataDir below needs. The
        // lock file itself stays on disk.
        services.Shutdown();

        Assert.Equal(["analytics.jsonl", "prefs.json", "propwash.lock", "propwash.log"],
            Directory.GetFiles(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains("javascript", File.ReadAllText(Path.Combine(data, "propwash.log")), StringComparison.Ordinal);

        using var again = ServiceSet.ForDataDir(data, logToConsole: false);
        Assert.Equal(1500, again.Store.GetInt("_score"));
    }

    [Fact]
    public void Installed_services_reach_the_runtime_and_the_ads_run_on_unscaled_frames()
    {
        // A delay of 0.5 s is 30 frames at 60 per second; the 40 frames run below cover about 0.67
        // s.
        var services = ServiceSet.InMemory(new AdsSettings { LoadDelaySeconds = 0.5 });
        var runtime = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        services.InstallInto(runtime);

        Assert.Same(services.Store, runtime.Store);
        Assert.Same(services.Ads, runtime.GetService<IAdsService>());
        Assert.Same(services.Analytics, runtime.GetService<IAnalytics>());
        Assert.Same(services, runtime.GetService<ServiceSet>());

        runtime.Log.Warn("from the engine");
        // The runtime's own log now ends up in the set's log.
        Assert.Equal(["from the engine"], ((MemoryLog)services.Log).Warnings);

        runtime.Time.TimeScale = 0; // an ad break freezes the game; the ads still run
        services.Ads.LoadRewardedVideo();
        for (int i = 0; i < 40; i++)
        {
            runtime.Frame(1 / 60.0);
        }

        Assert.True(services.Ads.IsRewardedVideoLoaded);

        Assert.False(runtime.QuitRequested);
        // Before InstallInto the platform has no runtime to tell; afterwards its Quit shows up as
        // QuitRequested.
        services.Platform.Quit();
        Assert.True(runtime.QuitRequested);
    }

    [Fact]
    public void Dispose_alone_never_writes_the_save_so_a_crash_cannot_touch_it()
    {
        using var dir = new TempDir();
        using (var services = ServiceSet.ForDataDir(dir.Path, logToConsole: false))
        {
            // Leaves an unsaved change behind, so a save on dispose would create prefs.json.
            services.Store.SetInt("_score", 1);
        }

        Assert.False(File.Exists(dir.File("prefs.json")));
    }

    [Fact]
    public void The_store_saves_at_the_end_of_each_frame_that_changed_it_and_on_scene_loads()
    {
        var services = ServiceSet.InMemory();
        var store = (MemoryPrefStore)services.Store;
        var runtime = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        runtime.Scenes.Register("MainMenu", _ => { });
        services.InstallInto(runtime);
        runtime.Time.TimeScale = 0; // real time, not game time

        // Nothing has changed yet, so this frame must not save.
        runtime.Frame(0.01);
        Assert.Equal(0, store.SaveCount);
        for (int i = 0; i < 3; i++)
        {
            // In the first round the value is 0, which still counts as a change because the key
            // did not exist.
            store.SetInt("_score", i);
            store.SetInt("_Level", i); // two writes in one frame cost one save
            runtime.Frame(0.01);
        }

        Assert.Equal(3, store.SaveCount);
        Assert.False(store.IsDirty);
        runtime.Frame(0.01);
        Assert.Equal(3, store.SaveCount);

        // No frame runs after this write, so the fourth save can come only from the scene load.
        store.SetInt("_Level", 7);
        runtime.Scenes.LoadNow("MainMenu");
        Assert.Equal(4, store.SaveCount);
    }

    [Fact]
    public void The_in_memory_set_touches_no_disk()
    {
        var services = ServiceSet.InMemory();
        Assert.IsType<MemoryPrefStore>(services.Store);
        Assert.IsType<RecordingLinkOpener>(services.Links);
        // The recording opener accepts the address without starting a browser.
        Assert.True(services.Links.Open("https://example.com"));
        services.Platform.Vibrate();
        Assert.Equal(1, ((DesktopPlatform)services.Platform).VibrationCount);
        services.Dispose();
    }
}
