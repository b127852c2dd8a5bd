/*
 * Starts a probe process that saves a rising counter into a folder, kills it at a random moment,
 * then opens the folder with FilePrefStore and checks what survived. The test splits its kills
 * over parallel lanes, and RunLane repeats start, wait, kill and check on one folder, so a run
 * begins with what the last kill left. ProbeRun wraps the process: output callbacks record its
 * "ready" and "saved" lines under a lock while the lane's thread waits for them. The last save is
 * read only after Kill, which drains the output.
 */
using System.Diagnostics;
using Xunit.Abstractions;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;

namespace Propwash.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves in a loop, many times at random moments, and checks after each kill
/// that the store opens cleanly holding either the last completed save or the one in flight.
/// </summary>
public class StoreCrashSafetyTests(ITestOutputHelper output)
{
    private const int Kills = 200;

    // Kills run in lanes side by side, each on a folder of its own, so 200 of them take seconds.
    private static readonly int Lanes = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);

    [Fact]
    public void Killing_the_process_mid_save_never_leaves_an_unreadable_store()
    {
        var sw = Stopwatch.StartNew();
        // Each lane writes only its own slot, so the array needs no lock.
        var results = new (int Kills, int Saves)[Lanes];
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            // The first lanes take the remainder: with 6 lanes, 200 / 6 is 33 with 2 over, so
            // lanes 0 and 1 do 34 kills and the other four 33, which makes 200.
            int kills = Kills / Lanes + (lane < Kills % Lanes ? 1 : 0);
            results[lane] = (kills, RunLane(lane, kills));
        });

        int totalKills = results.Sum(r => r.Kills), totalSaves = results.Sum(r => r.Saves);
        output.WriteLine($"{totalKills} kills in {Lanes} lanes, {totalSaves} saves completed between them, {sw.Elapsed.TotalSeconds:0.0} s; every store opened clean");
        Assert.Equal(Kills, totalKills);
        // Every run waits for a first save before its kill, so at least one save per kill is
        // expected.
        Assert.True(totalSaves >= Kills, $"only {totalSaves} saves completed over {Kills} runs: the kills did not land inside the loop");
    }

    /// <summary>
    /// Returns how many saves completed in this lane, summed from how far the counter moved between
    /// the probe's "ready" line and its last "saved" line.
    /// </summary>
    private static int RunLane(int lane, int kills)
    {
        using var dir = new TempDir();
        // The seed gives each lane its own repeatable series of delays; where in a save the kill
        // lands still depends on timing.
        var rng = new Random(20261223 + lane);
        int totalSaves = 0;

        for (int kill = 0; kill < kills; kill++)
        {
            var run = ProbeRun.Start(dir.Path);
            try
            {
                run.WaitReady(TimeSpan.FromSeconds(60));
                // Let at least one save finish first, so a slow machine cannot make every kill land before the loop.
                run.WaitFirstSave(TimeSpan.FromSeconds(60));
                Thread.Sleep(rng.Next(0, 120));
            }
            finally
            {
                // The kill sits in finally so that a failed wait leaves no probe behind, still
                // writing to a folder that is about to be deleted.
                run.Kill();
            }

            // This must come after Kill: before the output is drained, a "saved" line could still
            // be in the pipe and the count would be too low.
            int lastDone = run.LastSaved ?? run.Ready!.Value;
            totalSaves += lastDone - run.Ready!.Value;

            var log = new MemoryLog();
            var store = new FilePrefStore(dir.Path, log);
            // Only the first run of a lane may find anything but a loaded store, and then only if
            // no save had completed.
            Assert.True(store.LoadOutcome == PrefLoadOutcome.Loaded || (kill == 0 && lastDone == 0),
                $"lane {lane} kill {kill}: {store.LoadOutcome}; {string.Join(" | ", log.Lines)}; stderr: {run.Stderr}");
            Assert.Empty(log.Entries);
            int found = store.GetInt(CrashProbeValues.CounterKey);
            // The kill can fall after the new file is in place but before its "saved" line is out.
            // With "saved 41" as the last line, 41 and 42 both pass, while 40 would mean a lost
            // save.
            Assert.True(found == lastDone || found == lastDone + 1, $"lane {lane} kill {kill}: found {found}, last completed save {lastDone}");
            if (found > 0)
            {
                // Both values are computed from the counter, so a mix of two saves shows up: with
                // 42 found, "third" must be 14 and the payload the one made for 42.
                Assert.Equal(found / 3f, store.GetFloat("third"));
                Assert.Equal(CrashProbeValues.Payload(found), store.GetString("payload"));
            }

            // A missing backup is accepted, but one that exists must parse completely.
            if (File.Exists(store.BackupPath))
            {
                Assert.True(PrefFileFormat.TryParse(File.ReadAllBytes(store.BackupPath), out _, out string fault), $"lane {lane} kill {kill}: backup {fault}");
            }
        }

        return totalSaves;
    }

    /// <summary>
    /// One probe process and what it has reported so far. The output callbacks run on other threads
    /// than the lane's, so _ready, _lastSaved and _stderr are touched only under _lock.
    /// </summary>
    private sealed class ProbeRun
    {
        private readonly Process _process;
        private readonly ManualResetEventSlim _readySignal = new();
        private readonly System.Text.StringBuilder _stderr = new();
        private readonly Lock _lock = new();
        private int? _ready;
        private int? _lastSaved;

        private ProbeRun(Process process) => _process = process;

        public int? Ready
        {
            get
            {
                lock (_lock)
                {
                    return _ready;
                }
            }
        }

        public int? LastSaved
        {
            get
            {
                lock (_lock)
                {
                    return _lastSaved;
                }
            }
        }

        public string Stderr
        {
            get
            {
                lock (_lock)
                {
                    return _stderr.ToString();
                }
            }
        }

        public static ProbeRun Start(string dataDir)
        {
            string dll = Path.Combine(AppContext.BaseDirectory, "Propwash.StoreCrashProbe.dll");
            Assert.True(File.Exists(dll), $"probe not built: {dll}");
            var psi = new ProcessStartInfo(DotnetHost())
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add(dataDir);
            var run = new ProbeRun(new Process { StartInfo = psi });
            // The handlers are attached before the process starts and reading begins, so no early
            // line is missed.
            run._process.OutputDataReceived += (_, e) => run.OnLine(e.Data);
            run._process.ErrorDataReceived += (_, e) =>
            {
                lock (run._lock)
                {
                    run._stderr.AppendLine(e.Data);
                }
            };
            run._process.Start();
            // Both streams are read in the background; a redirected pipe that nobody empties would
            // fill up and stall the probe.
            run._process.BeginOutputReadLine();
            run._process.BeginErrorReadLine();
            return run;
        }

        public int WaitReady(TimeSpan timeout)
        {
            Assert.True(_readySignal.Wait(timeout), $"probe never became ready; stderr: {Stderr}");
            // OnLine stores the value before it sets the signal, so it cannot be null here.
            return Ready!.Value;
        }

        public void WaitFirstSave(TimeSpan timeout)
        {
            var sw = Stopwatch.StartNew();
            while (LastSaved == null && sw.Elapsed < timeout) Thread.Sleep(1);
            Assert.True(LastSaved != null, $"probe never saved; stderr: {Stderr}");
        }

        public void Kill()
        {
            try
            {
                _process.Kill(entireProcessTree: false);
            }
            catch (InvalidOperationException)
            {
                // already exited
            }

            _process.WaitForExit(); // also drains the redirected output
            _process.Dispose();
        }

        private void OnLine(string? line)
        {
            // A null line marks the end of the stream and carries no text.
            if (line is null)
            {
                return;
            }

            lock (_lock)
            {
                if (line.StartsWith("ready ", StringComparison.Ordinal))
                {
                    // Both prefixes are six characters long, so "ready 42" parses as 42.
                    _ready = int.Parse(line.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture);
                    _readySignal.Set();
                }
                else if (line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    _lastSaved = int.Parse(line.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        }

        /// <summary>
        /// Picks the host that runs the probe's dll: the path in DOTNET_HOST_PATH if that file
        /// exists, then this process if it is itself dotnet, else whatever "dotnet" the PATH finds.
        /// A test runner with an executable of its own falls through to the last case.
        /// </summary>
        private static string DotnetHost()
        {
            string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host))
            {
                return host;
            }

            string? self = Environment.ProcessPath;
            return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        }
    }
}
