using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Hosting;
using Propwash.Engine.Platform;
using Propwash.Engine.Scenarios;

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
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"propwash: cannot read scenario '{file}': {e.Message}");
            return 2;
        }
        if (cl.Screenshot != null && !Window.HasDisplay())
        {
            Console.Error.WriteLine($"propwash: {Window.NoDisplayMessage}");
            return 1;
        }
        return RunText(text, cl.DataDir, output, cl.Screenshot) ? 0 : 1;
    }

    /// <summary>Runs a script in <paramref name="dataDir"/> (a fresh temporary folder when null, removed afterwards).</summary>
    public static bool RunText(string script, string? dataDir, TextWriter output, string? screenshot = null)
    {
        string dir = dataDir ?? Path.Combine(Path.GetTempPath(), "propwash-scenario-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            var setup = AppSetup.ForHost(dir, logToConsole: false, ExceptionPolicy.Rethrow);
            Func<IScenarioHost> newHost = screenshot == null
                ? () => GameHost.Headless(setup)
                : () => new ShotHost(new GameHost(setup, new WindowPresentation(dir)), screenshot);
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
