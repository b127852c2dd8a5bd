using Propwash.Engine.Core;
using Propwash.Engine.Hosting;
using Propwash.Engine.Scenarios;

namespace Propwash;

/// <summary><c>propwash scenario FILE</c>: plays a script headless; exit code 0 only when every step passed.</summary>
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
        return RunText(text, cl.DataDir, output) ? 0 : 1;
    }

    /// <summary>Runs a script in <paramref name="dataDir"/> (a fresh temporary folder when null, removed afterwards).</summary>
    public static bool RunText(string script, string? dataDir, TextWriter output)
    {
        string dir = dataDir ?? Path.Combine(Path.GetTempPath(), "propwash-scenario-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            var setup = AppSetup.ForHost(dir, logToConsole: false, ExceptionPolicy.Rethrow);
            var runner = new ScenarioRunner(() => GameHost.Headless(setup), output);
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
}
