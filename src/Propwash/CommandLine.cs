/*
 * Turns the argument list into a CommandLine object, or throws CommandLineException at the first
 * problem it finds. Parse works in three passes over shared state: it reads an optional command
 * word and its operand, then walks the remaining options with one index that the value readers
 * also advance, and finally checks combinations of options. Callers can only read the result,
 * since every setter is private. Only the screenshot path and the form of numbers are checked
 * here; scene and mode names are passed on as typed.
 */
using System.Globalization;

namespace Propwash;

/// <summary>The parsed command line. Parse errors carry a message that names the bad argument.</summary>
public sealed class CommandLine
{
    public Command Command { get; private set; } = Command.Play;
    public string? ScenarioFile { get; private set; }
    public string? TreeScene { get; private set; }
    public string? DataDir { get; private set; }
    public string? Scene { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means no frame limit, so play goes on until the game quits or the window closes. When
    /// set it is at least 1.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool LogConsole { get; private set; }
    public string? Mode { get; private set; }
    public int? Level { get; private set; }
    public int? Vehicle { get; private set; }
    public string? BenchFilter { get; private set; }

    /// <summary><c>--keep-progress</c>: a quick start writes its keys to the player's own save.</summary>
    public bool KeepProgress { get; private set; }

    // Options given, in order, so commands can refuse the ones that mean nothing to them.
    private readonly List<string> _given = [];

    public const string Usage = """
        usage: propwash [play] [options]
               propwash scenario FILE [--data-dir DIR] [--screenshot FILE] [--log-console]
               propwash tree SCENE
               propwash bench [NAME]
               propwash --help | --version

        exit codes: 0 done, 1 failed (a crash, no display, a failed scenario step or screenshot),
                    2 bad command line or data folder, 3 data folder in use by another copy

        options:
          --data-dir DIR       keep saves, settings and logs in DIR (default: $XDG_DATA_HOME/propwash)
          --scene NAME         start in scene NAME instead of the splash
          --mode MODE          with --scene GamePlay: Career, Challenge, AirRace, Free, Tournament, Hurdle, AirFight
          --level N            with --mode: the level number (1-based)
          --vehicle K          with --mode: the aircraft index (0-based)
          --keep-progress      with --mode: keep what the quick start writes in the save
                               (without it, and without --data-dir, the quick start plays on a
                               copy of the save that is never written back)
          --headless           run without a window (null renderer and audio)
          --frames N           play N frames, then exit
          --screenshot FILE    with --frames: save the last frame to FILE.png; with scenario:
                               play the script in a window and save its last frame
          --log-console        echo the log to the console
        """;

    /// <summary>
    /// Expects the arguments without the program name. An empty list is valid and gives Play with
    /// no options. Nothing is returned on error, so a half-filled object never reaches the caller.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        int i = 0;
        // A first argument that starts with a dash is an option, so the command stays Play and the
        // option loop starts at index 0. Only this position can hold a command word; a bare word
        // later on ends up as an unknown option.
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            switch (args[0])
            {
                case "play": cl.Command = Command.Play; break;
                case "scenario":
                    cl.Command = Command.Scenario;
                    // Only a leading "--" is refused, so that a forgotten file does not swallow
                    // the next option. A name with a single dash, such as "-run.txt", is accepted.
                    if (args.Count < 2 || args[1].StartsWith("--", StringComparison.Ordinal)) throw new CommandLineException("scenario needs a FILE");
                    cl.ScenarioFile = args[1];
                    i = 1;
                    break;
                case "tree":
                    cl.Command = Command.Tree;
                    if (args.Count < 2 || args[1].StartsWith("--", StringComparison.Ordinal)) throw new CommandLineException("tree needs a SCENE name");
                    cl.TreeScene = args[1];
                    i = 1;
                    break;
                case "bench":
                    cl.Command = Command.Bench;
                    // The name is optional here: "bench --log-console" leaves BenchFilter null and
                    // i at 0, so the option is still parsed below.
                    if (args.Count > 1 && !args[1].StartsWith("--", StringComparison.Ordinal)) { cl.BenchFilter = args[1]; i = 1; }
                    break;
                default:
                    throw new CommandLineException($"unknown command '{args[0]}'");
            }
            // Steps past the last word consumed: "play" moves i from 0 to 1, and "scenario a.txt"
            // from 1 to 2.
            i++;
        }
        for (; i < args.Count; i++)
        {
            string a = args[i];
            // Recorded before any value is read, so the list holds option names and not their
            // values. The check for scenario and tree relies on that.
            cl._given.Add(a);
            // Advances the loop's own index, so the value is not seen again as an option. For
            // "--scene Menu --headless" with i at 0, it returns "Menu" and leaves i at 1; the loop
            // then goes on to "--headless" at 2.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new CommandLineException($"{a} needs a value");
                return args[++i];
            }
            // Value lets "-1" through because it has one dash, so the range test here is what
            // rejects it. Text that is not a number and numbers too large for an int fail TryParse
            // and give the same message.
            int IntValue(int min)
            {
                var v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
                    throw new CommandLineException($"{a} needs a whole number of at least {min}, got '{v}'");
                return n;
            }
            switch (a)
            {
                case "--data-dir":
                    cl.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(cl.DataDir)) throw new CommandLineException("--data-dir needs a folder name, got an empty one");
                    break;
                case "--keep-progress": cl.KeepProgress = true; break;
                case "--scene": cl.Scene = Value(); break;
                case "--mode": cl.Mode = Value(); break;
                case "--level": cl.Level = IntValue(1); break;
                case "--vehicle": cl.Vehicle = IntValue(0); break;
                case "--headless": cl.Headless = true; break;
                case "--frames": cl.Frames = IntValue(1); break;
                // The path is checked while parsing, before any window opens. If an option is
                // repeated, the last value wins, but each one has to pass its check.
                case "--screenshot": cl.Screenshot = CheckScreenshot(Value()); break;
                case "--log-console": cl.LogConsole = true; break;
                // Replaces the command word but does not stop the parse: "--help --bogus" still
                // fails on the unknown option, and the combination checks below still run.
                case "--help" or "-h": cl.Command = Command.Help; break;
                case "--version": cl.Command = Command.Version; break;
                default: throw new CommandLineException($"unknown option '{a}'");
            }
        }
        // Combinations are checked only after the loop because options may come in any order. A
        // scenario is exempt from needing --frames, since its script decides when the last frame
        // comes.
        if (cl.Screenshot != null && cl.Frames == null && cl.Command != Command.Scenario) throw new CommandLineException("--screenshot needs --frames N (the frame to capture)");
        if (cl.Screenshot != null && cl.Headless) throw new CommandLineException("--screenshot needs a window; drop --headless");
        if ((cl.Level != null || cl.Vehicle != null) && cl.Mode == null) throw new CommandLineException("--level and --vehicle go with --mode");
        // A mode without a scene passes here, because the scene is filled in at the end. The
        // comparison is case-sensitive, so "gameplay" is refused.
        if (cl.Mode != null && cl.Scene != null && cl.Scene != "GamePlay") throw new CommandLineException("--mode goes with --scene GamePlay");
        if (cl.KeepProgress && cl.Mode == null) throw new CommandLineException("--keep-progress goes with --mode");
        if (cl.Command is Command.Scenario or Command.Tree)
        {
            // A script sets its own scene, frames and mode; these would be silently ignored.
            string[] allowed = cl.Command == Command.Scenario ? ["--data-dir", "--screenshot", "--log-console"] : ["--log-console"];
            // Takes the options in the order given, so the message names the first one that does
            // not fit. For "tree Menu --headless --frames 5" that is --headless.
            foreach (var g in cl._given)
                if (g.StartsWith("--", StringComparison.Ordinal) && !allowed.Contains(g) && g is not ("--help" or "--version"))
                    throw new CommandLineException($"{g} does not apply to {(cl.Command == Command.Scenario ? "scenario" : "tree")}");
        }
        // Lets "--mode Free" work alone, as if "--scene GamePlay" had been given. An explicit
        // scene is kept, and the check above has already made sure it is GamePlay.
        if (cl.Mode != null) cl.Scene ??= "GamePlay";
        return cl;
    }

    /// <summary>A screenshot goes to a PNG file in a folder that exists; anything else would fail only after the run.</summary>
    private static string CheckScreenshot(string path)
    {
        // The folder test comes before the extension test, so an existing folder called
        // "shots.png" is reported as a folder instead of passing as a PNG name.
        if (string.IsNullOrWhiteSpace(path)) throw new CommandLineException("--screenshot needs a file name, got an empty one");
        if (Directory.Exists(path)) throw new CommandLineException($"--screenshot '{path}' is a folder; give a file name ending in .png");
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"--screenshot '{path}' needs the extension .png");
        // Made absolute first, because a bare "shot.png" has no folder part; this way the current
        // folder is the one tested. GetDirectoryName gives null for a root path. The path is
        // returned as typed, not in its absolute form.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null && !Directory.Exists(folder)) throw new CommandLineException($"--screenshot '{path}': the folder '{folder}' does not exist");
        return path;
    }
}
