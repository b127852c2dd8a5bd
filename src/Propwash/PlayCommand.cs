/*
 * Runs one play session and turns its outcome into an exit code. It first checks the data folder
 * and the display, then builds a host, windowed or headless, and drives it frame by frame until
 * the game quits, the window closes or the frame limit is reached. Log.Current is process-wide
 * state: it is swapped for a memory log, then for the host's log, and put back at the end.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Hosting;
using Propwash.Engine.Platform;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;

namespace Propwash;

/// <summary>Plays the game: in a window by default, or headless with <c>--headless</c>.</summary>
public static class PlayCommand
{
    /// <summary>Exit code when another copy of the game holds the data folder.</summary>
    public const int FolderInUseExit = 3;

    public static int Run(CommandLine cl)
    {
        string? dataDir = DataFolder.Resolve(cl.DataDir, Console.Error);
        if (dataDir == null) return 2;
        // An early answer only. Another copy can still take the folder before the host is built,
        // which is why DataFolderInUseException is also caught below with the same exit code.
        if (DataFolderLock.IsHeldIn(dataDir))
        {
            // Checked before a window opens; the lock itself is taken with the services.
            Console.Error.WriteLine($"propwash: {new DataFolderInUseException(dataDir).Message}");
            return FolderInUseExit;
        }
        if (!cl.Headless && Window.DisplayProblem() is { } noDisplay)
        {
            Console.Error.WriteLine($"propwash: {Window.NoDisplayMessage} ({noDisplay})");
            return 1;
        }

        // Holds the name of the last scene loaded, for the crash report; "?" means the crash came
        // before the first load.
        string scene = "?";
        var early = new MemoryLog();
        var previousLog = Log.Current;
        Log.Current = early; // the window reads its settings before the game's log exists
        // Has to be read before the run, so that an old file at the same path can be told from one
        // written now. Null means there was none.
        DateTime? shotBefore = cl.Screenshot != null && File.Exists(cl.Screenshot) ? File.GetLastWriteTimeUtc(cl.Screenshot) : null;
        try
        {
            var setup = AppSetup.ForHost(dataDir, cl.LogConsole, ExceptionPolicy.LogAndContinue);
            using var host = cl.Headless ? GameHost.Headless(setup) : new GameHost(setup, new WindowPresentation(dataDir));
            // Copies the early entries into the host's log in their order; levels other than Info
            // and Warning go in as errors.
            foreach (var e in early.Entries)
            {
                if (e.Level == LogLevel.Info) host.Services.Log.Info(e.Message);
                else if (e.Level == LogLevel.Warning) host.Services.Log.Warn(e.Message);
                else host.Services.Log.Error(e.Message);
            }
            Log.Current = host.Services.Log;
            var runtime = host.Runtime;
            // Subscribed before Load or Launch, so that the first scene is caught too.
            runtime.Scenes.SceneLoaded += s => scene = s.Name;
            if (cl.Scene != null && !runtime.Scenes.IsRegistered(cl.Scene))
            {
                Console.Error.WriteLine($"propwash: no scene named '{cl.Scene}' (scenes: {string.Join(", ", runtime.Scenes.BuildOrder)})");
                return 2;
            }
            if (cl.Mode != null && !QuickStart.Apply(runtime, cl, Console.Error)) return 2;

            if (cl.Scene != null) host.Load(cl.Scene);
            else host.Launch();

            int frame = 0;
            while (!runtime.QuitRequested && !host.WindowClosed)
            {
                frame++;
                // Frames count from 1: with --frames 3 the third pass is the last, and only that
                // pass receives the screenshot path. Without a limit this stays false.
                bool last = cl.Frames != null && frame >= cl.Frames;
                host.PlayRealFrame(last ? cl.Screenshot : null);
                if (last) break;
            }
            host.Quit();
            if (cl.Screenshot != null && !Screenshots.Written(cl.Screenshot, shotBefore))
            {
                Console.Error.WriteLine($"propwash: the screenshot '{cl.Screenshot}' could not be written");
                return 1;
            }
            return 0;
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine($"propwash: {e.Message}");
            return FolderInUseExit;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            string? report = CrashReporter.Write(dataDir, Program.Version, scene, e);
            Console.Error.WriteLine($"propwash: crashed: {e.Message}");
            if (report != null) Console.Error.WriteLine($"crash report: {report}");
            return 1;
        }
        finally
        {
            // Runs on each return above as well, so a later caller in the same process does not
            // log to this session's host.
            Log.Current = previousLog;
        }
    }
}
