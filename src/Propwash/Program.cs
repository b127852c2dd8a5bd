/*
 * The entry point: parses the arguments, then hands over to one command whose return value becomes
 * the process exit code. Help and version are answered here, without touching a data folder.
 */
using System.Reflection;

namespace Propwash;

public static class Program
{
    /// <summary>
    /// Drops build metadata after a plus sign: "1.2.0+abc" gives "1.2.0". Without the attribute the
    /// result is "0.0.0".
    /// </summary>
    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    public static int Main(string[] args)
    {
        CommandLine cl;
        try
        {
            // Only parse errors are caught here; exceptions that escape a command are not turned
            // into exit code 2.
            cl = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"propwash: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        switch (cl.Command)
        {
            case Command.Help:
                Console.WriteLine(CommandLine.Usage);
                return 0;
            case Command.Version:
                Console.WriteLine($"propwash {Version}");
                return 0;
            case Command.Scenario:
                return ScenarioCommand.Run(cl, Console.Out);
            case Command.Tree:
                return TreeCommand.Run(cl, Console.Out);
            case Command.Bench:
                return BenchCommand.Run(cl, Console.Out);
            default:
                return PlayCommand.Run(cl);
        }
    }
}
