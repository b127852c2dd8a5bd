using System.Diagnostics;

namespace Propwash.App.Tests;

/// <summary>Runs the real program in a process of its own, with the environment a test gives it.</summary>
internal static class AppProcess
{
    /// <summary>
    /// Runs <c>propwash ARGS</c>; <paramref name="env"/> sets (or, with a null value, removes)
    /// variables. Returns the exit code and stdout + stderr.
    /// </summary>
    public static (int Exit, string Output) Run(IEnumerable<string> args, params (string Name, string? Value)[] env)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "propwash.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in env)
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within 120 s");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
