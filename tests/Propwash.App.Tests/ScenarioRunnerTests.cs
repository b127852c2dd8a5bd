/*
 * Tests the scenario runner by playing short scripts and checking both its verdict and its printed
 * lines. Most tests go through Play, which registers two tiny scenes and gives the runner a
 * factory for headless hosts; Probe, in the first scene, exposes fields and a method for scripts
 * to reach. The remaining tests build their own runner, or use ScenarioCommand or the real program
 * where its links or file reading matter. Line numbers in the expected output count every script
 * line, comments included.
 */
using Propwash.Engine.Storage;
using Propwash.Engine.Core;
using Propwash.Engine.Hosting;
using Propwash.Engine.Scenarios;

namespace Propwash.App.Tests;

/// <summary>The runner's own pass and fail paths, on a tiny scene of the test's own.</summary>
public class ScenarioRunnerTests
{
    public sealed class Probe : Behaviour
    {
        public int Hits;
        public float Speed = 2.5f;
        /// <summary>
        /// Records what the game itself saw in the store when the scene woke. It stays -1 if Awake
        /// never ran or the key was missing, so any other value proves the key was there in time.
        /// </summary>
        public int ScoreAtAwake = -1;
        public void Hit(int n) => Hits += n;
        protected override void Awake() => ScoreAtAwake = EngineRuntime.Current.Store.GetInt("_score", -1);
    }

    /// <summary>
    /// Returns the runner's verdict with its whole output, so a failing assertion can show the log.
    /// Scripts open on First, the scene registered first.
    /// </summary>
    private static (bool ok, string output) Play(string script, string? dataDir = null)
    {
        var setup = new HostSetup
        {
            DataDir = dataDir,
            RegisterScenes = s =>
            {
                s.Register("First", _ => new GameObject("probe").AddComponent<Probe>());
                // Only the parent is switched off. The child's own flag is untouched, so a script
                // that finds "panel/child" inactive shows that the check takes parents into
                // account.
                s.Register("Second", _ => { var p = new GameObject("panel"); new GameObject("child", p.Transform); p.SetActive(false); });
            },
        };
        var output = new StringWriter();
        var runner = new ScenarioRunner(() => GameHost.Headless(setup), output);
        return (runner.Run(script), output.ToString());
    }

    [Fact]
    public void PassingStepsPrintOkAndTheClosingLine()
    {
        var (ok, output) = Play("""
            # comment
            start
            expect scene First
            key set _score 1500
            expect key _score 1500
            expect key Nope missing
            call Probe.Hit 3
            expect field Probe.Hits 3
            expect field Probe.Speed 2.5
            run 0.5
            expect timescale 1
            load Second
            expect active panel/child false
            expect active nothing missing
            """);
        Assert.True(ok, output);
        Assert.Contains("ok   L2 start", output);
        Assert.EndsWith("13 passed, 0 failed" + Environment.NewLine, output);
    }

    [Fact]
    public void FailingStepsSayWhatWasFoundAndLaterStepsStillRun()
    {
        // Four different failures in a row: a wrong key, a wrong field, an unknown step and a wait
        // that runs out, since nothing ever loads Second. The last step passes only if the runner
        // carries on after them, which gives 3 passed and 4 failed.
        var (ok, output) = Play("""
            start
            key set _score 500
            expect key _score 1500
            expect field Probe.Hits 1
            bogus step
            until scene Second within 0.2
            expect scene First
            """);
        Assert.False(ok);
        Assert.Contains("FAIL L3 expect key _score 1500 (found 500)", output);
        Assert.Contains("FAIL L4 expect field Probe.Hits 1 (found 0)", output);
        Assert.Contains("FAIL L5 bogus step (unknown step 'bogus')", output);
        Assert.Contains("FAIL L6", output);
        Assert.Contains("ok   L7 expect scene First", output);
        Assert.Contains("3 passed, 4 failed", output);
    }

    /// <summary>
    /// Asserts that the keys survive, whatever the method name suggests. Both verbs can be the
    /// first to start the game, and each is tried with and without a data folder.
    /// </summary>
    [Theory]
    [InlineData("start", false)]
    [InlineData("start", true)]
    [InlineData("restart", false)]
    [InlineData("restart", true)]
    public void KeysSetBeforeTheFirstStartWereLostWhenTheGameStarted(string verb, bool dataFolder)
    {
        // The folder is not created here: the run has to create it, or the Delete in the finally
        // block throws.
        var dir = dataFolder ? Path.Combine(Path.GetTempPath(), "pw-runner-" + Guid.NewGuid().ToString("N")) : null;
        try
        {
            // The first scene's Awake reads the key: the game itself must see it, not only the check.
            var (ok, output) = Play($"""
                key set _score 1500
                expect key _score 1500
                {verb}
                expect key _score 1500
                expect field Probe.ScoreAtAwake 1500
                """, dir);
            Assert.True(ok, output);
        }
        finally
        {
            if (dir != null) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Here the key is written while a game is already running, and the next start must still show
    /// it to Awake. A lost key would leave ScoreAtAwake at -1 instead of 700.
    /// </summary>
    [Fact]
    public void KeysSetAfterPlayWereLostByTheNextStart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pw-runner-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (ok, output) = Play("""
                start
                run 0.1
                key set _score 700
                start
                expect field Probe.ScoreAtAwake 700
                """, dir);
            Assert.True(ok, output);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void RestartKeepsTheStoreOfTheDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pw-runner-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The scene is empty because the check reads the store directly: 42 has to be found by
            // the game that runs after the restart.
            var setup = new HostSetup { RegisterScenes = s => s.Register("First", _ => { }), DataDir = dir };
            var output = new StringWriter();
            var runner = new ScenarioRunner(() => GameHost.Headless(setup), output);
            bool ok = runner.Run("""
                start
                key set _score 42
                restart
                expect key _score 42
                """);
            Assert.True(ok, output.ToString());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Rows cover numbers that are not finite, negative, too large or not numbers at all, and steps
    /// with words too many or too few. 1e40 is beyond the largest float, about 3.4e38, while 99999
    /// is an ordinary number that is refused as a running time.
    /// </summary>
    [Theory]
    [InlineData("until scene Second within NaN")]
    [InlineData("run Infinity")]
    [InlineData("run 1e40")]
    [InlineData("run 99999")]
    [InlineData("run -1")]
    [InlineData("hold Horizontal 1 Infinity")]
    [InlineData("press Fire1 NaN")]
    [InlineData("frames -1")]
    [InlineData("frames many")]
    [InlineData("expect key FirstTime 1 2 3")]
    [InlineData("expect scene First please")]
    [InlineData("click probe now")]
    [InlineData("start again")]
    [InlineData("key set FirstTime 1 2")]
    [InlineData("key set FirstTime 1.5")]
    [InlineData("key delete")]
    public void A_malformed_step_fails_with_its_line_number(string step)
    {
        var (ok, output) = Play($"start\nkey set FirstTime 1\n{step}\nexpect scene First\n");
        Assert.False(ok, output);
        Assert.Contains($"FAIL L3 {step}", output);
        Assert.Contains("ok   L4 expect scene First", output);
        Assert.Contains("3 passed, 1 failed", output);
    }

    /// <summary>
    /// A script that checks nothing must not count as a success, so the runner reports one failure
    /// although no step ran.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("# only a comment\n\n   \n")]
    public void A_script_with_no_step_fails(string script)
    {
        var (ok, output) = Play(script);
        Assert.False(ok);
        Assert.Contains("FAIL the script has no step", output);
        Assert.Contains("0 passed, 1 failed", output);
    }

    [Fact]
    public void Lone_carriage_returns_end_lines_too()
    {
        // Mixes bare carriage returns with one CR LF pair. If a bare one did not end a line, the
        // first three steps would merge into one and neither L3 nor the count of 4 would match.
        var (ok, output) = Play("start\rkey set _score 5\rexpect key _score 5\r\nexpect scene First");
        Assert.True(ok, output);
        Assert.Contains("ok   L3 expect key _score 5", output);
        Assert.Contains("4 passed, 0 failed", output);
    }

    [Fact]
    public void A_script_that_is_a_device_or_a_fifo_is_refused_without_reading_it()
    {
        // Elsewhere the test returns at once and counts as passed, since it needs /dev/zero and
        // mkfifo.
        if (!OperatingSystem.IsLinux()) return;
        var dir = Path.Combine(Path.GetTempPath(), "pw-runner-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string fifo = Path.Combine(dir, "script.scn");
            using (var p = System.Diagnostics.Process.Start("mkfifo", fifo)!) p.WaitForExit();
            // Reading /dev/zero never ends, and opening a FIFO without a writer blocks.
            foreach (var file in new[] { "/dev/zero", fifo })
            {
                // Runs in a separate process so that a hang ends in AppProcess's 120-second
                // timeout instead of stalling the whole test run.
                var (exit, text) = AppProcess.Run(["scenario", file]);
                Assert.Equal(2, exit);
                Assert.Contains("cannot read scenario", text);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_headless_scenario_records_links_instead_of_opening_them()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pw-runner-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            // A folder is passed in because RunText deletes only the temporary one it makes
            // itself, and the log has to be read after the run.
            bool ok = ScenarioCommand.RunText("""
                key set FirstTime 1
                load MainMenu
                frames 2
                call CanvasMenu.MoreGames
                """, dir, output);
            Assert.True(ok, output.ToString());
            string log = File.ReadAllText(Path.Combine(dir, DataPaths.LogFileName));
            // Both checks are needed: the first proves the menu call reached the recording opener,
            // the second that no real opening was logged as well.
            Assert.Contains("Link recorded, not opened", log);
            Assert.DoesNotContain("Opening link", log);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
