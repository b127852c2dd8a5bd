using Propwash.Tests.WindowSupport;
using static Propwash.App.Tests.WindowTests;

namespace Propwash.App.Tests;

/// <summary>Play as a player sees it: a level in flight in the real program's window.</summary>
[Collection(WindowCollection.Name)]
public class GamePlayWindowTests
{
    [DisplayFact]
    public void FromHighUpTheGroundStaysReadableInsteadOfFadingIntoTheSky()
    {
        var dir = Directory.CreateTempSubdirectory("pw-altitude-").FullName;
        try
        {
            string script = Path.Combine(dir, "altitude.scn");
            File.WriteAllText(script, """
                key set _Mode 0
                key set _Level 3
                key set _LevelUnlock 2
                load GamePlay
                frames 2
                until active SkipMsgBtn true within 20
                click SkipMsgBtn
                slider planeSlider 1
                call GamePlayDebug.TeleportPlayer 0 700 -600 0 70
                hold Vertical 0.6 1.5
                run 1
                """);
            string shot = Shoot(dir, script);
            // the far ground, a band just below the horizon, 650 m up: it was about 8 % green under the haze
            var (_, green) = Inspect(shot, c => c.G > c.R + 25 && c.G > c.B + 25, (0, 0.35, 1, 0.28));
            Assert.True(green > 0.16, $"the far ground melts into the haze ({green:P0} green)");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Plays <paramref name="script"/> in the window and returns its last frame's PNG.</summary>
    private static string Shoot(string dir, string script)
    {
        string shot = Path.ChangeExtension(script, ".png");
        var (code, output) = RunApp(dir, "scenario", script, "--screenshot", shot);
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot), "no screenshot: " + output);
        return shot;
    }

    [DisplayFact]
    public void CareerLevelInFlightShowsSkyTerrainPlaneHudAndRadar()
    {
        var dir = Directory.CreateTempSubdirectory("pw-gameplay-").FullName;
        try
        {
            // Career level 8 starts in the air: close the mission message and fly on for a while.
            string script = Path.Combine(dir, "career-flight.scn");
            File.WriteAllText(script, """
                key set _Mode 0
                key set _Level 8
                key set _LevelUnlock 7
                load GamePlay
                frames 2
                until active SkipMsgBtn true within 40
                click SkipMsgBtn
                run 3
                expect active dailGamePlay true
                expect active msnPanel false
                expect active Player[3] true
                """);
            string shot = Shoot(dir, script);

            var (distinct, _) = Inspect(shot);
            Assert.True(distinct > 60, $"the picture is nearly flat ({distinct} colours)");
            var (_, sky) = Inspect(shot, c => c.B > c.R + 40 && c.B > 150, (0, 0, 1, 0.25));
            Assert.True(sky > 0.3, $"no sky across the top ({sky:P0})");
            var (_, grass) = Inspect(shot, c => c.G > c.R + 20 && c.G > c.B + 20, (0, 0.5, 1, 0.5));
            Assert.True(grass > 0.2, $"no terrain below ({grass:P0})");
            // the red racer ahead of the camera, in the middle of the picture
            var (_, plane) = Inspect(shot, c => c.R > 150 && c.G < 90 && c.B < 90, (0.3, 0.4, 0.4, 0.35));
            Assert.True(plane > 0.03, $"no aircraft in front of the camera ({plane:P1})");
            // the top-left HUD (level caption and target counter) is drawn over the sky
            var (hud, _) = Inspect(shot, null, (0, 0, 0.2, 0.16));
            Assert.True(hud > 8, $"the top-left HUD looks blank ({hud} colours)");
            // the radar, right of centre below the coins: a dark disc with the yellow own-plane arrow
            var radar = (0.77, 0.17, 0.12, 0.26);
            var (_, dark) = Inspect(shot, c => c.R + c.G + c.B < 420, radar);
            Assert.True(dark > 0.4, $"no radar disc ({dark:P0})");
            var (_, arrow) = Inspect(shot, c => c.R > 200 && c.G > 160 && c.B < 90, radar);
            Assert.True(arrow > 0.002, $"no own-plane arrow on the radar ({arrow:P1})");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
