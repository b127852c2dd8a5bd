using System.Diagnostics;

namespace Propwash;

/// <summary>Runs <c>propwash bench SCENE</c> as a child process and reads back its figures.</summary>
internal static class BenchChild
{
    public static BenchRow? Run(string scene, string? dataDir, string? home, bool window)
    {
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("bench: the program's own path is unknown");
        var psi = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Under 'dotnet propwash.dll' the process is the host; the program is the first argument.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") psi.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        psi.ArgumentList.Add("bench");
        psi.ArgumentList.Add(scene);
        if (dataDir != null)
        {
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(dataDir);
        }

        psi.Environment[BenchCommand.ChildVariable] = window ? BenchCommand.WindowChild : BenchCommand.HeadlessChild;
        if (home != null)
        {
            psi.Environment["HOME"] = home;
            psi.Environment.Remove("ALSA_CONFIG_PATH");
        }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("bench: could not start the measuring process");
        p.ErrorDataReceived += (_, _) => { }; // ALSA's complaints without a card
        p.BeginErrorReadLine();
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? BenchRow.Parse(text) : null;
    }
}
