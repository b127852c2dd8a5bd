/*
 * Checks how command-line arguments are parsed and how the program reports bad ones. Most cases
 * call CommandLine.Parse directly and look at the exception or the parsed values; the last goes
 * through Program.Main to check the exit code and the usage text.
 */
namespace Propwash.App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row pairs arguments with a fragment of the expected message, so the rest of the wording
    /// may change freely. The rows cover missing and out-of-range values, unknown names, options
    /// that need or exclude another, and unusable screenshot paths.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "'ten'")]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "fly" }, "unknown command 'fly'")]
    [InlineData(new[] { "scenario" }, "scenario needs a FILE")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--screenshot needs --frames")]
    [InlineData(new[] { "--level", "3" }, "go with --mode")]
    [InlineData(new[] { "--mode", "Career", "--scene", "MainMenu" }, "--mode goes with --scene GamePlay")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder name")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir needs a folder name")]
    [InlineData(new[] { "scenario", "f.scn", "--mode", "Career" }, "--mode does not apply to scenario")]
    [InlineData(new[] { "scenario", "f.scn", "--frames", "5" }, "--frames does not apply to scenario")]
    [InlineData(new[] { "tree", "MainMenu", "--data-dir", "d" }, "--data-dir does not apply to tree")]
    [InlineData(new[] { "--frames", "1", "--screenshot", "shot" }, "needs the extension .png")]
    [InlineData(new[] { "--frames", "1", "--screenshot", "/" }, "is a folder")]
    [InlineData(new[] { "--frames", "1", "--screenshot", "/no/such/folder/s.png" }, "does not exist")]
    [InlineData(new[] { "--keep-progress" }, "--keep-progress goes with --mode")]
    public void BadArgumentsNameWhatIsWrong(string[] args, string message)
    {
        // Assert.Throws accepts this exact exception type only, so a stray FormatException from a
        // value such as "ten" would fail the test.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void GoodArgumentsParse()
    {
        var cl = CommandLine.Parse(["--mode", "AirRace", "--level", "2", "--vehicle", "3", "--frames", "5", "--screenshot", "x.png"]);
        Assert.Equal(Command.Play, cl.Command);
        // No --scene was given: --mode alone selects GamePlay.
        Assert.Equal("GamePlay", cl.Scene);
        Assert.Equal((2, 3, 5), (cl.Level!.Value, cl.Vehicle!.Value, cl.Frames!.Value));
        Assert.Equal("f.txt", CommandLine.Parse(["scenario", "f.txt", "--data-dir", "d"]).ScenarioFile);
        // A scenario's screenshot is its last frame, so it needs no --frames.
        Assert.Equal("s.png", CommandLine.Parse(["scenario", "f.txt", "--screenshot", "s.png"]).Screenshot);
    }

    [Fact]
    public void ABadArgumentExitsWithTwo()
    {
        var err = new StringWriter();
        var old = Console.Error;
        // Console.Error belongs to the whole process, so it is put back even when the assertion
        // fails. The swap also relies on this assembly's tests not running in parallel.
        Console.SetError(err);
        try { Assert.Equal(2, Program.Main(["--nope"])); }
        finally { Console.SetError(old); }
        Assert.Contains("usage:", err.ToString());
    }
}
