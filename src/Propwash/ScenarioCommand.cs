using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Hosting;
using Propwash.Engine.Platform;
using Propwash.Engine.Scenarios;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;
using System.Text;

namespace Propwash;

/// <summary>
/// <c>propwash scenario FILE</c>: plays a script headless; exit code 0 only when every step passed.
/// With <c>--screenshot FILE</c> the same script plays in a window and the last frame drawn before
/// the script ends is saved, so any panel a script reaches can be looked at.
/// </summary>
public static class ScenarioCommand
{
    public static int Run(CommandLine cl, TextWriter output)
    {
        string file = cl.ScenarioFile!;
        string text;
        try
        {
            // Capped and regular files only: /dev/zero or a FIFO must not take the run down.
            byte[] bytes = SafeFile.ReadCapped(file, ScenarioScript.MaxLength) ?? throw new FileNotFoundException("no such file");
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Console.Error.WriteLine($"propwash: cannot read scenario '{file}': {e.Message}");
            return 2;
        }
        string? dataDir = null;
        if (cl.DataDir != null)
        {
            dataDir = DataFolder.Resolve(cl.DataDir, Console.Error);
            if (dataDir == null) return 2;
            if (DataFolderLock.IsHeldIn(dataDir))
            {
                Console.Error.WriteLine($"propwash: {new DataFolderInUseException(dataDir).Message}");
                return PlayCommand.FolderInUseExit;
            }
        }
        if (cl.Screenshot != null && Window.DisplayProblem() is { } noDisplay)
        {
            Console.Error.WriteLine($"propwash: {Window.NoDisplayMessage} ({noDisplay})");
            return 1;
        }
        DateTime? shotBefore = cl.Screenshot != null && File.Exists(cl.Screenshot) ? File.GetLastWriteTimeUtc(cl.Screenshot) : null;
        bool passed = RunText(text, dataDir, output, cl.Screenshot);
        if (cl.Screenshot != null && !Screenshots.Written(cl.Screenshot, shotBefore))
        {
            Console.Error.WriteLine($"propwash: the screenshot '{cl.Screenshot}' could not be written");
            return 1;
        }
        return passed ? 0 : 1;
    }

    /// <summary>Runs a script in <paramref name="dataDir"/> (a fresh temporary folder when null, removed afterwards).</summary>
    public static bool RunText(string script, string? dataDir, TextWriter output, string? screenshot = null)
    {
        string dir = dataDir ?? Path.Combine(Path.GetTempPath(), "propwash-scenario-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            var setup = AppSetup.ForHost(dir, logToConsole: false, ExceptionPolicy.Rethrow);
            Func<IScenarioHost> newHost = screenshot == null
                ? () => WithoutRealLinks(GameHost.Headless(setup))
                : () => new ShotHost(WithoutRealLinks(new GameHost(setup, new WindowPresentation(dir))), screenshot);
            var runner = new ScenarioRunner(newHost, output);
            return runner.Run(script);
        }
        finally
        {
            if (dataDir == null)
            {
                try { Directory.Delete(dir, recursive: true); }
                catch (IOException) { }
            }
        }
    }

    /// <summary>A script clicks every link button it likes: they are recorded and logged, never opened on the desktop.</summary>
    private static GameHost WithoutRealLinks(GameHost host)
    {
        host.Runtime.SetService<ILinkOpener>(new RecordingLinkOpener(host.Services.Log));
        return host;
    }

    /// <summary>A windowed host that saves one more drawn frame when the script ends its game (a restart or the end).</summary>
    private sealed class ShotHost(GameHost host, string path) : IScenarioHost
    {
        public EngineRuntime Runtime => host.Runtime;
        public IReadOnlyList<string> AnalyticsEvents => host.AnalyticsEvents;
        public void Launch() => host.Launch();
        public void PlayFrame(double realSeconds) => host.PlayFrame(realSeconds);

        public void Quit()
        {
            host.PlayRealFrame(path);
            host.Quit();
        }

        public string? Click(GameObject target) => host.Click(target);
        public string? Type(GameObject target, string text) => host.Type(target, text);
        public string? Drag(GameObject target, Vector2 delta, float seconds) => host.Drag(target, delta, seconds);
        public string? SetSlider(GameObject target, float value) => host.SetSlider(target, value);
        public void SetAxis(string axis, float? value) => host.SetAxis(axis, value);
        public void SetButton(string button, bool down) => host.SetButton(button, down);
        public string? KeyPress(string key) => host.KeyPress(key);
        public string? GetText(GameObject target) => host.GetText(target);
        public float? GetFill(GameObject target) => host.GetFill(target);
        public void Dispose() => host.Dispose();
    }
}
