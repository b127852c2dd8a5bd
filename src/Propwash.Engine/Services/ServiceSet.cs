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
    // Held from ForDataDir to Dispose: one copy of the game per data folder.
    private DataFolderLock? _folderLock;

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
    /// The folder is created private (0700) and locked for this set's lifetime.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another copy of the game uses the folder.</exception>
    /// <exception cref="IOException">The folder cannot be created or is a file; the message names it.</exception>
    public static ServiceSet ForDataDir(string dir, bool logToConsole, AdsSettings? ads = null, IWallClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dir);
        string full = Path.GetFullPath(dir);
        if (File.Exists(full))
        {
            throw new IOException($"Cannot use the data folder '{full}': it is a file, not a folder");
        }

        DataFolderLock? folderLock;
        try
        {
            SafeFile.CreatePrivateFolder(full);
            folderLock = DataFolderLock.TryAcquire(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A lock that cannot even be written (a full disk) does not stop play: the store keeps
            // progress in memory and retries, as for any failed save.
            if (!Directory.Exists(full)) throw new IOException($"Cannot use the data folder '{full}': {e.Message}", e);
            folderLock = null;
            Console.Error.WriteLine($"propwash: cannot lock the data folder '{full}' ({e.Message}); carrying on without the lock");
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            throw new IOException($"Cannot use the data folder '{full}': {e.Message}", e);
        }

        if (folderLock is null && DataFolderLock.IsHeldIn(full))
        {
            throw new DataFolderInUseException(full);
        }

        var log = new FileLog(full, logToConsole, clock);
        log.Info($"Data folder {full}");
        return new ServiceSet(
            new FilePrefStore(full, log, clock),
            new FileAnalytics(full, log, clock),
            new SimulatedAdsService(ads),
            new DesktopLinkOpener(log),
            new DesktopPlatform(),
            log)
        { _folderLock = folderLock };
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
        _folderLock?.Dispose();
        _folderLock = null;
    }
}
