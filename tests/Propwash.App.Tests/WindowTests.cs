using System.Diagnostics;
using Propwash.Tests.WindowSupport;
using Raylib_cs;

namespace Propwash.App.Tests;

/// <summary>The real program in a real window (on the tests' own Xvfb when no display is set), judged by its screenshots.</summary>
[Collection(WindowCollection.Name)]
public class WindowTests
{
    // The window collection's display (set, or a private Xvfb) reaches the game through DISPLAY.
    internal static (int exitCode, string output) RunApp(string dataDir, params string[] args) =>
        AppProcess.Run([.. args, "--data-dir", dataDir]);

    /// <summary>
    /// Distinct colours on a coarse grid, and the share of pixels close to the given colour; within
    /// <paramref name="region"/> (left, top, width, height as fractions of the picture) when given.
    /// </summary>
    internal static (int distinct, double share) Inspect(string png, Func<Color, bool>? match = null, (double x, double y, double w, double h)? region = null)
    {
        var img = Raylib.LoadImage(png);
        try
        {
            Assert.True(img.Width > 0, "screenshot could not be read");
            var (rx, ry, rw, rh) = region ?? (0, 0, 1, 1);
            int x0 = (int)(rx * img.Width), y0 = (int)(ry * img.Height);
            int x1 = Math.Min(img.Width, (int)((rx + rw) * img.Width)), y1 = Math.Min(img.Height, (int)((ry + rh) * img.Height));
            int step = region == null ? 8 : 4;
            var seen = new HashSet<int>();
            int hits = 0, total = 0;
            for (int y = y0; y < y1; y += step)
                for (int x = x0; x < x1; x += step)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4));
                    total++;
                    if (match?.Invoke(c) == true) hits++;
                }
            return (seen.Count, (double)hits / total);
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    [DisplayFact]
    public void SandboxShowsTerrainSkyAndUi()
    {
        var dir = Directory.CreateTempSubdirectory("pw-window-").FullName;
        try
        {
            string shot = Path.Combine(dir, "sandbox.png");
            var (code, output) = RunApp(dir, "--scene", "EngineSandbox", "--frames", "60", "--screenshot", shot);
            Assert.True(code == 0, output);
            Assert.True(File.Exists(shot), "no screenshot: " + output);
            var (distinct, skyShare) = Inspect(shot, c => c.B > c.R + 40 && c.B > 150);
            Assert.True(distinct > 40, $"the picture is nearly flat ({distinct} colours)");
            Assert.InRange(skyShare, 0.05, 0.9);
            var (_, greenShare) = Inspect(shot, c => c.G > c.R + 20 && c.G > c.B + 20);
            Assert.True(greenShare > 0.02, $"no grass to be seen ({greenShare:P0})");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
