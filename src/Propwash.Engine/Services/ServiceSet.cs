using Propwash.Engine.Core;
using Propwash.Engine.Storage;

namespace Propwash.Engine.Services;

/// <summary>
/// The services one run of the game uses. <see cref="InMemory"/> for tests and headless runs,
/// <see cref="ForDataDir"/> for the app. End a run with <see cref="Shutdown"/> (saves, then closes);
/// <see cref="Dispose"/> only closes files, so a crash unwinding through a <c>using</c> never writes
/// the save.
/// </summary>
public sealed record ServiceSet(
    IPrefStore Store,
    IAnalytics Analytics,
    IAdsService Ads,
    ILinkOpener Links,
    IPlatform Platform,
    ILog Log) : IDisposable
{
    /// <summary>Everything in memory: store, analytics, recorded links, a memory log; ads as <paramref name="ads"/> (instant by default).</summary>
    public static ServiceSet InMemory(AdsSettings? ads = null, IWallClock? clock = null)
    {
        var log = new MemoryLog();
        return new ServiceSet(
            new MemoryPrefStore(),
            new MemoryAnalytics(clock),
            new SimulatedAdsService(ads ?? AdsSettings.Instant),
            new RecordingLinkOpener(log),
            new DesktopPlatform(),
            log);
    }

    /// <summary>
    /// The app's services in <paramref name="dir"/> (created if missing): <c>propwash.log</c>,
    /// <c>prefs.json</c>, <c>analytics.jsonl</c>; links through <c>xdg-open</c>.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be created; the message names it.</exception>
    public static ServiceSet ForDataDir(string dir, bool logToConsole, AdsSettings? ads = null, IWallClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dir);
        string full = Path.GetFullPath(dir);
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot use the data folder '{full}': {e.Message}", e);
        }

        var log = new FileLog(full, logToConsole, clock);
        log.Info($"Data folder {full}");
        return new ServiceSet(
            new FilePrefStore(full, log, clock),
            new FileAnalytics(full, log, clock),
            new SimulatedAdsService(ads),
            new DesktopLinkOpener(log),
            new DesktopPlatform(),
            log);
    }

    /// <summary>
    /// Hands the services to <paramref name="runtime"/>: its store and log sink, each service by its
    /// interface (and this set as <see cref="ServiceSet"/>), quit requests, a per-frame ads tick, and
    /// the store's save schedule (<see cref="StoreAutosave"/>, plus a save after every scene load).
    /// </summary>
    public void InstallInto(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Store = Store;
        runtime.SetService(this);
        runtime.SetService(Store);
        runtime.SetService(Analytics);
        runtime.SetService(Ads);
        runtime.SetService(Links);
        runtime.SetService(Platform);
        runtime.SetService(Log);
        var log = Log;
        runtime.Log.Sink = (level, message) =>
        {
            switch (level)
            {
                case LogLevel.Info:
                    log.Info(message);
                    break;
                case LogLevel.Warning:
                    log.Warn(message);
                    break;
                default:
                    log.Error(message);
                    break;
            }
        };
        Platform.QuitRequested += () => runtime.QuitRequested = true;
        if (Platform.IsQuitRequested)
        {
            runtime.QuitRequested = true;
        }

        runtime.AddSystem(new AdsTicker(Ads, runtime.Time));
        runtime.AddSystem(new StoreAutosave(Store, runtime.Time));
        var store = Store;
        runtime.Scenes.SceneLoaded += _ => store.Save();
    }

    /// <summary>The end of a normal run (quit, scenario restart): saves the store if it changed, then closes files.</summary>
    public void Shutdown()
    {
        Store.Save();
        Dispose();
    }

    /// <summary>Closes the log and other open files without saving (safe on the crash path).</summary>
    public void Dispose()
    {
        (Analytics as IDisposable)?.Dispose();
        (Log as IDisposable)?.Dispose();
    }
}
