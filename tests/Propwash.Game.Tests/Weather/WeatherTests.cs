/*
 * Runs the weather set-ups on a small level controller and checks the storm's timing, the thunder,
 * the blinking lamps and the sky settings. Level builds a level object that is switched off, lets
 * the caller add gates and strips, applies the weather and only then switches the object on, which
 * starts the weather's clock. The sky lives in the shared RenderSettings.Current, so Look takes
 * its values before the switch for later comparison. Time moves on only when a test calls Seconds
 * or Frames on the fixture.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Game.Level;
using Propwash.Game.State;
using Propwash.Game.Tests.Level;
using Propwash.Game.Weather;

namespace Propwash.Game.Tests.Weather;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no other test in it can change
/// the shared render settings meanwhile.
/// </summary>
[Collection("GamePlay")]
public class WeatherTests
{
    /// <summary>A level controller and one level object, switched on at time 0 with the weather <paramref name="kind"/>.</summary>
    private static (ControllerFixture f, GameObject level) Level(string kind, Action<GameObject>? course = null) => Level(kind, course, out _);

    private static (ControllerFixture f, GameObject level) Level(string kind, Action<GameObject>? course, out object before)
    {
        GameObject? level = null;
        var f = new ControllerFixture(p => { p.Mode = GameMode.Hurdle; p.LevelMission = 1; }, wire: gm =>
        {
            level = new GameObject("Levels[0]");
            // Must come before the weather is applied: on an active object the new components
            // could start before the set-up is complete.
            level.SetActive(false);
            course?.Invoke(level);
            WeatherSetup.Apply(gm, level, kind);
        });
        // Taken while the level is still off, because the weather changes the sky once the level
        // comes on and must later return to exactly this look.
        before = Look(RenderSettings.Current);
        level!.SetActive(true);
        return (f, level);
    }

    /// <summary>
    /// The samples show the storm up at about 6 to 12, 14 to 20, 24 to 26 and 28 to 30 seconds.
    /// They lie 0.1 s either side of most switches, which leaves room for frame steps.
    /// </summary>
    [Fact]
    public void The_storm_front_is_up_at_its_switch_times_and_gone_after_30_seconds()
    {
        var (f, _) = Level(WeatherSetup.Storm);
        var strom = f.Gm.strom!;
        // seconds after the trigger came on, and whether the storm is up; 20–24 s is either
        (double at, bool up)[] expected =
        {
            (1, false), (5.9, false), (6.1, true), (11.9, true), (12.1, false), (13.9, false), (14.1, true), (19.9, true),
            (24.1, true), (25.9, true), (26.1, false), (27.9, false), (28.1, true), (29.9, true), (30.1, false), (40, false),
        };
        double now = 0;
        foreach (var (at, up) in expected)
        {
            // The table holds times since the start, so only the difference is waited: 1 s, then
            // 4.9 s to reach 5.9.
            f.Seconds(at - now);
            now = at;
            Assert.True(strom.ActiveSelf == up, "at " + at + " s the storm should be " + (up ? "up" : "down"));
        }
    }

    // when the level is won or lost (s), how many claps follow in all
    [Theory]
    [InlineData(10.0, true, 3)]
    [InlineData(50.0, true, 6)]
    [InlineData(44.0, false, 3)]
    public void Thunder_plays_out_the_cycle_under_way_when_the_level_ends_and_no_more(double endAt, bool won, int claps)
    {
        // The claps come in groups of three. An end at 10 s lets the first group finish; 44 s is
        // before the second group begins and 50 s is after, hence 3 and 6.
        var (f, level) = Level(WeatherSetup.Storm);
        var thunder = level.GetComponentInChildren<thunderEffect>(true)!;
        f.Seconds(endAt);
        if (won) f.Gm.LevelComplete();
        else f.Gm.Failure.fail = true;
        // The second group is under way by 50 s, so 200 s more would bring extra claps if the
        // thunder did not stop.
        f.Seconds(200);
        Assert.Equal(claps, thunder.claps);
        Assert.Same(Engine.Audio.ClipLibrary.Thunder, thunder.thunderSound!.Clip);
    }

    [Fact]
    public void Blinking_lights_with_a_half_second_delay_blink_once_a_second()
    {
        var (f, _) = Level(WeatherSetup.Clear);
        var lamps = new[] { new GameObject("a"), new GameObject("b") };
        new GameObject("blink").AddComponent<lightsOnOff>(l => { l.delay = 0.5f; l.lights = lamps; });
        var seen = new List<bool>();
        for (int i = 0; i < 8; i++)
        {
            // Sampling a quarter second into each half-second phase, at 0.25, 0.75, 1.25 and so
            // on, keeps the checks away from the moments when the lamps switch.
            f.Seconds(0.25);
            seen.Add(lamps[0].ActiveSelf);
            Assert.Equal(lamps[0].ActiveSelf, lamps[1].ActiveSelf);
            f.Seconds(0.25);
        }
        Assert.Equal(new[] { true, false, true, false, true, false, true, false }, seen);
    }

    [Fact]
    public void Night_puts_blinking_lights_on_the_gates_and_strips_and_storm_and_night_give_back_the_sky_they_found()
    {
        void Course(GameObject level)
        {
            var ring = new GameObject("Ring[0]", level.Transform);
            ring.AddComponent<SphereCollider>(s => { s.IsTrigger = true; s.Radius = 10f; });
            var strip = new GameObject("LandingZone", level.Transform);
            strip.Transform.Position = new Vector3(0f, 0f, 300f);
            strip.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(40f, 8f, 200f); });
        }
        foreach (var kind in new[] { WeatherSetup.Night, WeatherSetup.Storm })
        {
            var (f, level) = Level(kind, Course, out var before);
            var s = RenderSettings.Current;
            f.Frames(2);
            Assert.NotEqual(before, Look(s));
            Assert.True(s.LightIntensityScale < 1f);
            if (kind == WeatherSetup.Night)
            {
                var blink = level.GetComponentInChildren<lightsOnOff>(true)!;
                Assert.Equal(2 + 12, blink.lights.Length); // a beacon each side of the ring, two rows of six along the strip
                Assert.All(blink.lights, l => Assert.NotNull(l!.GetComponent<MeshRenderer>()));
            }
            else
            {
                // a long storm with strikes: the strikes borrow the sky and give it back
                f.Seconds(40);
                // Without at least one strike, the check of the restored sky below would not cover
                // the borrowing.
                Assert.True(level.GetComponentInChildren<WeatherLook>(true)!.strikes > 0);
            }
            level.SetActive(false);
            // No frame runs after the level goes off, so the sky has to be restored during the
            // switch itself.
            Assert.Equal(before, Look(s));
        }
    }

    /// <summary>
    /// The tuple is compared value by value. Keeping the settings object instead would compare it
    /// with itself and find no change.
    /// </summary>
    private static object Look(RenderSettings s) => (s.SkyTopColor, s.SkyHorizonColor, s.FogColor, s.AmbientLight, s.Fog, s.FogStartDistance, s.FogEndDistance, s.LightIntensityScale);

    [Fact]
    public void An_unknown_weather_is_refused_with_the_level_and_the_kinds_named()
    {
        var f = new ControllerFixture(p => p.Mode = GameMode.Hurdle);
        // The message must carry the object's name, the refused kind in quotes and an accepted
        // kind, so that a wrong entry can be found from the text alone.
        var ex = Assert.Throws<ArgumentException>(() => WeatherSetup.Apply(f.Gm, new GameObject("Levels[4]"), "fog"));
        Assert.Contains("Levels[4]", ex.Message);
        Assert.Contains("'fog'", ex.Message);
        Assert.Contains("storm", ex.Message);
    }
}
