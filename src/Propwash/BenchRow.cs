using System.Globalization;

namespace Propwash;

/// <summary>One scene's bench figures, measured in a process of its own and handed to the parent as one line.</summary>
internal readonly record struct BenchRow(
    double HeadlessFps, double BytesPerFrame, bool Window, double WinBytesPerFrame, double FrameMs, double SimMs, double BareMs,
    double Draws, double Triangles, double PeakMb, string Surface, string Memory)
{
    private const string Prefix = "bench-row";

    /// <summary>Half a row measured in this process: the headless figures, or the window's (with the peak of a process that ran only the window).</summary>
    public static BenchRow Measure(string scene, string? dataDir, bool window)
    {
        if (!window)
        {
            var (fps, bytes) = BenchCommand.MeasureHeadless(scene);
            return new BenchRow(fps, bytes, false, 0, 0, 0, 0, 0, 0, PeakResidentMb(), "-", MemoryParts());
        }

        var w = BenchCommand.MeasureWindow(scene, dataDir);
        return w is { } f
            ? new BenchRow(0, 0, true, f.BytesPerFrame, f.FrameMs, f.SimMs, f.BareMs, f.MeshDraws, f.Triangles, f.PeakMb,
                $"{f.Width}x{f.Height}, MSAA {(f.Msaa ? "4x" : "off")}",
                "in play: " + f.Parts)
            : new BenchRow(0, 0, false, 0, 0, 0, 0, 0, 0, 0, "-", "-");
    }

    /// <summary>The headless figures of <paramref name="headless"/> with the window's of this row.</summary>
    public BenchRow WithHeadless(BenchRow headless) => this with { HeadlessFps = headless.HeadlessFps, BytesPerFrame = headless.BytesPerFrame };

    /// <summary>The kernel's high-water mark of this process's resident set (VmHWM), in MB.</summary>
    public static double PeakResidentMb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            var kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
            return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
        }

        return 0;
    }

    /// <summary>
    /// The managed heap as the GC has it committed and live after a full collection, then
    /// <see cref="ResidentParts"/>: for the end of a headless run.
    /// </summary>
    public static string MemoryParts()
    {
        double committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
        GC.Collect(2, GCCollectionMode.Forced, true, true);
        double live = GC.GetTotalMemory(false) / 1048576.0;
        return string.Create(CultureInfo.InvariantCulture, $"gc {committed:0} ({live:0} live), {ResidentParts()}");
    }

    /// <summary>
    /// Where the resident set goes now: the C heap (raylib, Mesa's buffers and textures, its
    /// compiled shaders), other anonymous memory (the managed heap, the runtime, JIT code), and
    /// mapped files (libraries: Mesa's LLVM, the runtime).
    /// </summary>
    public static string ResidentParts()
    {
        double heap = 0, anon = 0, files = 0;
        string name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                var cols = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                name = cols.Length > 5 ? cols[5].Trim() : "";
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                double kb = double.Parse(line[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
                if (name == "[heap]") heap += kb;
                else if (name.StartsWith('/') && !name.StartsWith("/memfd", StringComparison.Ordinal) && !name.StartsWith("/SYSV", StringComparison.Ordinal)) files += kb;
                else anon += kb;
            }
        }

        return string.Create(CultureInfo.InvariantCulture, $"C heap {heap:0}, other anon {anon:0}, files {files:0}");
    }

    public string Format() => string.Join('|', Prefix, F(HeadlessFps), F(BytesPerFrame), Window ? "1" : "0", F(WinBytesPerFrame), F(FrameMs), F(SimMs),
        F(BareMs), F(Draws), F(Triangles), F(PeakMb), Surface, Memory);

    public static BenchRow? Parse(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            var p = line.Trim().Split('|');
            if (p.Length != 13 || p[0] != Prefix) continue;
            return new BenchRow(D(p[1]), D(p[2]), p[3] == "1", D(p[4]), D(p[5]), D(p[6]), D(p[7]), D(p[8]), D(p[9]), D(p[10]), p[11], p[12]);
        }

        return null;
    }

    public string Table(string label)
    {
        string winBytes = "-", ms = "-", sim = "-", bare = "-", ratio = "-", draws = "-", tris = "-";
        if (Window)
        {
            winBytes = WinBytesPerFrame.ToString("0.0", CultureInfo.InvariantCulture);
            ms = FrameMs.ToString("0.00", CultureInfo.InvariantCulture);
            sim = SimMs.ToString("0.00", CultureInfo.InvariantCulture);
            bare = BareMs.ToString("0.00", CultureInfo.InvariantCulture);
            ratio = (FrameMs / BareMs).ToString("0.00", CultureInfo.InvariantCulture);
            draws = Draws.ToString("0", CultureInfo.InvariantCulture);
            tris = Triangles.ToString("0", CultureInfo.InvariantCulture);
        }

        return string.Create(CultureInfo.InvariantCulture,
            $"{label,-19} {HeadlessFps,12:0} {BytesPerFrame,11:0.0} {winBytes,12} {ms,9} {sim,7} {bare,8} {ratio,6} {draws,6} {tris,8} {PeakMb,8:0}");
    }

    private static string F(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static double D(string s) => double.Parse(s, CultureInfo.InvariantCulture);
}
