using Propwash.Engine.Core;
using Propwash.Engine.Hosting;
using Propwash.Engine.Platform;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;

namespace Propwash;

/// <summary>Plays the game: in a window by default, or headless with <c>--headless</c>.</summary>
public static class PlayCommand
{
    public static int Run(CommandLine cl)
    {
        string dataDir = cl.DataDir ?? DataPaths.DefaultDataDir();
        if (!cl.Headless && !Window.HasDisplay())
        {
            Console.Error.WriteLine($"propwash: {Window.NoDisplayMessage}");
            return 1;
        }

        string scene = "?";
        try
        {
            var setup = AppSetup.ForHost(dataDir, cl.LogConsole, ExceptionPolicy.LogAndContinue);
            using var host = cl.Headless ? GameHost.Headless(setup) : new GameHost(setup, new WindowPresentation(dataDir));
            var runtime = host.Runtime;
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
                bool last = cl.Frames != null && frame >= cl.Frames;
                host.PlayRealFrame(last ? cl.Screenshot : null);
                if (last) break;
            }
            host.Quit();
            return 0;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            string? report = CrashReporter.Write(dataDir, Program.Version, scene, e);
            Console.Error.WriteLine($"propwash: crashed: {e.Message}");
            if (report != null) Console.Error.WriteLine($"crash report: {report}");
            return 1;
        }
    }
}
