using Propwash.Tests.WindowSupport;

namespace Propwash.App.Tests;

/// <summary>Menu panels reached by a scenario played in the real window, judged by the saved last frame.</summary>
[Collection(WindowCollection.Name)]
public class MenuWindowTests
{
    private static string Shoot(string dir, string name, string script)
    {
        string file = Path.Combine(dir, name + ".scn");
        File.WriteAllText(file, script);
        string shot = Path.Combine(dir, name + ".png");
        var (code, output) = WindowTests.RunApp(dir, "scenario", file, "--screenshot", shot);
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot), "no screenshot: " + output);
        return shot;
    }

    [DisplayFact]
    public void Mode_panel_shows_only_the_air_fight_and_free_flight_video_locks_on_a_fresh_store_and_the_carousel_its_plane_over_the_sky()
    {
        var dir = Directory.CreateTempSubdirectory("pw-menu-window-").FullName;
        try
        {
            const string toModes = "key set IsFirstTime 1\nkey set FirstTime 1\nload MainMenu\nframes 2\nclick BtnPlay\nrun 5.2\n";
            var modes = Shoot(dir, "modes", toModes);
            var (distinct, lockShare) = WindowTests.Inspect(modes, c => c.B > c.G + 40 && c.R > c.G + 25 && c.B < 140);
            Assert.True(distinct > 12, $"the mode panel is nearly flat ({distinct} colours)");
            // Two modes wear the video face on a fresh store, Air Fight and Free flight (built, and locked
            // behind their videos by design): Air Race is open from the start, and the video-locked modes
            // without levels say "Coming soon" instead. One button's lock is about 4 %.
            Assert.True(lockShare is > 0.05 and < 0.11, $"a fresh store should show the Air Fight and Free flight video locks alone ({lockShare:P1})");

            var carousel = Shoot(dir, "carousel", "key set IsFirstTime 1\nkey set FirstTime 1\nload MainMenu\nframes 2\nclick BtnPlay\nrun 5.2\nclick AirRaceMode\nrun 1\n");
            var (_, skyShare) = WindowTests.Inspect(carousel, c => c.B > c.R + 30 && c.B > 150);
            // The first plane's white body, whichever way the turntable has it: the sky is always bluer than that.
            var (_, planeShare) = WindowTests.Inspect(carousel, c => c.R > 170 && c.G > 170 && c.B > 170 && Math.Abs(c.R - c.B) < 20);
            Assert.InRange(skyShare, 0.2, 0.8);
            Assert.True(planeShare > 0.01, $"no plane to be seen over the sky ({planeShare:P1})");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
