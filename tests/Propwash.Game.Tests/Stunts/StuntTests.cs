/*
 * Drives stunts through the real "Free" gameplay scene, with counters seeded in the preference
 * store before it loads. A stunt starts by one of three routes: a StuntManager button that spends
 * a counter, a volume the plane passes through, or a direct call on Effects. All of them end in
 * the same Effects state, where Boosting covers the boost itself and boostBusy also covers the
 * cool-down after it. The tests step simulated time by frames or seconds to land inside one of
 * those phases, so the durations matter as much as the order of calls.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Game.Stunts;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Stunts;

/// <summary>The stunt buttons' mapping to counters, keys and stunts, and boost volumes that fire on every pass.</summary>
[Collection("GamePlay")]
public class StuntTests
{
    private static GamePlayFixture Flying(Action<Engine.Storage.IPrefStore>? keys = null) =>
        new("Free", 0, vehicle: 1, keys: s =>
        {
            // Written before the caller's callback, so a test that sets the same key overrides it.
            s.SetInt("FIRSTTIME", 1);
            keys?.Invoke(s);
        });

    [Theory]
    // button, the key it spends, the stunt it fires
    [InlineData(0, "Power3", 0)]
    [InlineData(1, "Power2", 1)]
    [InlineData(2, "Power1", 2)]
    public void Each_button_spends_its_own_counter_and_fires_its_stunt(int button, string key, int stunt)
    {
        // All three counters start equal, so a button wired to the wrong key shows up as a 4 where
        // a 5 is expected.
        var f = Flying(s => { s.SetInt("Power1", 5); s.SetInt("Power2", 5); s.SetInt("Power3", 5); });
        var manager = f.Find("StuntButtons")!.GetComponent<StuntManager>()!;
        f.Runtime.MakeCurrent();
        manager.stunts(button);
        Assert.Equal(4, f.Store.GetInt(key));
        foreach (var other in new[] { "Power1", "Power2", "Power3" }.Where(k => k != key)) Assert.Equal(5, f.Store.GetInt(other));
        Assert.Equal(stunt, f.Gm.Effects.StuntNo);
        Assert.True(f.Gm.Effects.boostBusy);
    }

    [Fact]
    public void An_unknown_button_does_nothing_and_a_spent_counter_shows_an_ad_instead_of_a_stunt()
    {
        var ads = new SimulatedAdsService();
        // No counters are seeded here, so button 2 finds no Power1 to spend.
        var f = Flying();
        f.Runtime.SetService<IAdsService>(ads);
        var manager = f.Find("StuntButtons")!.GetComponent<StuntManager>()!;
        f.Runtime.MakeCurrent();
        manager.stunts(3);
        manager.stunts(-1);
        Assert.False(f.Gm.Effects.boostBusy);
        // Checks that the key is absent, not merely zero: an unknown index must not even create a
        // counter.
        Assert.False(f.Store.HasKey("Power1"));
        Assert.Equal(0, ads.InterstitialRequestCount);
        manager.stunts(2);
        Assert.False(f.Gm.Effects.boostBusy); // the ad, no stunt
        Assert.Equal(1, ads.InterstitialRequestCount);
        // The counter that had no key reads 2 once the ad has been requested, while the press
        // itself fired nothing.
        Assert.Equal(2, f.Store.GetInt("Power1"));
    }

    [Fact]
    public void A_boost_volume_fires_its_stunt_on_every_pass_with_no_counter()
    {
        var f = Flying();
        f.Runtime.MakeCurrent();
        var volume = f.Find("StuntsHandler[1]")!;
        var debug = f.Gm.GetComponent<Propwash.Game.Level.GamePlayDebug>()!;
        for (int pass = 0; pass < 2; pass++)
        {
            // Starting 60 units short and then jumping inside makes each pass a fresh entry into
            // the volume; the frames between let the scene notice both positions.
            var at = volume.Transform.Position;
            debug.TeleportPlayer(at.X, at.Y, at.Z - 60f, 0f, 50f);
            f.Frames(3);
            debug.TeleportPlayer(at.X, at.Y, at.Z, 0f, 50f);
            f.Frames(3);
            Assert.True(f.Gm.Effects.boostBusy, "pass " + pass);
            Assert.Equal(1, f.Gm.Effects.StuntNo);
            // Parked 300 units above, the plane cannot trigger the volume again while the boost
            // and cool-down run out.
            debug.TeleportPlayer(at.X, at.Y + 300f, at.Z, 0f, 50f);
            f.Seconds(11); // the boost and its cool-down
            Assert.False(f.Gm.Effects.boostBusy);
        }
        // Power2 is the counter button 1 spends for this same stunt, so its absence shows the
        // volume bypasses the counters.
        Assert.False(f.Store.HasKey("Power2"));
    }

    [Fact]
    public void A_stunt_that_cannot_fire_keeps_its_use_and_a_boost_volume_acts_even_while_the_boost_cools()
    {
        var f = Flying(s => { s.SetInt("Power1", 3); s.SetInt("Power2", 3); });
        var manager = f.Find("StuntButtons")!.GetComponent<StuntManager>()!;
        f.Runtime.MakeCurrent();
        manager.stunts(2);
        Assert.Equal(2, f.Store.GetInt("Power1"));
        // pressed while that boost runs, then while it cools down: nothing fires, nothing is spent
        manager.stunts(1);
        // Five seconds in, the boost is over but the cool-down is not, which is the window the
        // next press must hit.
        f.Seconds(5);
        Assert.False(f.Gm.Effects.Boosting);
        Assert.True(f.Gm.Effects.boostBusy);
        manager.stunts(1);
        Assert.Equal(3, f.Store.GetInt("Power2"));
        Assert.Equal(2, f.Gm.Effects.StuntNo);
        // a volume on the route still boosts during the cool-down, and stretches a boost that runs
        f.Gm.Effects.BoostFromVolume();
        Assert.True(f.Gm.Effects.Boosting);
        f.Seconds(3);
        f.Gm.Effects.BoostFromVolume();
        // Now 5 s after the first volume but only 2 s after the second, so the boost is still on
        // only because the second call extended it. Two seconds later it has ended.
        f.Seconds(2);
        Assert.True(f.Gm.Effects.Boosting);
        f.Seconds(2);
        Assert.False(f.Gm.Effects.Boosting);
    }

    [Fact]
    public void The_engine_switched_off_during_a_boost_stays_off_and_comes_back_with_its_own_power()
    {
        var f = Flying();
        f.Runtime.MakeCurrent();
        var plane = f.Gm.FlownVehicle!;
        var model = plane.GetComponent<Propwash.Game.Flight.AeroplaneController>()!;
        // Read before the boost raises it to 300, because this is the value the engine must return
        // to at the end.
        float own = model.m_MaxEnginePower;
        Assert.True(f.Gm.Effects.ApplyBoost());
        Assert.Equal(300f, model.m_MaxEnginePower);
        f.Gm.Switches.EnginePowerBtn();
        Assert.True(f.Gm.Switches.EngineOff);
        Assert.Equal(0f, model.m_MaxEnginePower);
        // Long enough for the boost to end with the engine off; its ending must not write the old
        // power back.
        f.Seconds(4);
        Assert.Equal(0f, model.m_MaxEnginePower);
        // past the cool-down, a boost asked for with the engine off does not act
        f.Seconds(8);
        // Rules out the cool-down, so the refusal on the next line can only come from the engine
        // being off.
        Assert.False(f.Gm.Effects.boostBusy);
        Assert.False(f.Gm.Effects.ApplyBoost());
        f.Gm.Switches.EnginePowerBtn();
        Assert.Equal(own, model.m_MaxEnginePower);
    }

    [Fact]
    public void The_spiral_turns_the_drawn_model_and_puts_it_back()
    {
        var f = Flying(s => s.SetInt("Power3", 1));
        var plane = f.Gm.PlaneObj!;
        var model = plane.Transform.Find("Model")!;
        f.Find("StuntButtons")!.GetComponent<StuntManager>()!.stunts(0);
        f.Seconds(1.2);
        // The dot product is the cosine of half the angle, so below 0.99 means a turn of more than
        // about 16 degrees.
        Assert.True(Quaternion.Dot(model.LocalRotation, Quaternion.Identity) < 0.99f, "the model did not roll");
        Assert.True(f.Find("Nos5")!.ActiveSelf, "no nitro flames");
        f.Seconds(4);
        Assert.Equal(Quaternion.Identity, model.LocalRotation);
        Assert.False(f.Find("Nos5")!.ActiveSelf);
    }
}
