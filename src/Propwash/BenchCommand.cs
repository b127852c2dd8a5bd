namespace Propwash;

/// <summary><c>propwash bench</c>: frame rate headless, allocations per frame, window frame time against a bare raylib loop.</summary>
public static class BenchCommand
{
    public static int Run(CommandLine cl, TextWriter output)
    {
        output.WriteLine("bench: not measured yet");
        return 0;
    }
}
