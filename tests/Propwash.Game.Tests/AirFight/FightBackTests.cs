/*
 * Covers the fight from the receiving end, the missile key and the aiming maths. The first two
 * tests start a real level and step it frame by frame, checking HUD and fight state after each
 * step, because a flash or marker may be gone by the end; what was seen is latched in flags and
 * asserted after the loop. The last test needs no level and checks Intercept.Offset on plain
 * vectors.
 */
using System.Numerics;
using Propwash.Engine.Input;
using Propwash.Engine.Weapons;
using Propwash.Game.Combat;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.AirFight;

/// <summary>The fight as the player meets it: enemies that come and shoot, what the HUD says about hits, and the missile key.</summary>
[Collection("GamePlay")]
public class FightBackTests
{
    [Theory]
    [InlineData(20, true)]
    [InlineData(24, false)]
    [InlineData(28, true)]
    public void A_jet_that_does_not_fight_is_hunted_hit_and_shot_down(int level, bool downed)
    {
        var f = new GamePlayFixture("AirFight", level, vehicle: 0, keys: s => s.SetInt("FlightAssist", 2));
        f.StartPlay();
        var gm = f.Gm;
        var hud = f.Find("FightFeedback")!.GetComponent<FightFeedbackHud>()!;
        var health = gm.FlownVehicle!.GetComponent<DamageManagerPlayer>()!;
        bool engaged = false, flashed = false;
        // Negative means not hit yet. The first hit stores its time in seconds, so frame index 90
        // gives 1.5.
        float firstHit = -1f;
        // it chases the enemies as in a fight, but never fires
        var pilot = new FightPilot(f, shoots: false);
        int frames = 0;
        for (; frames < 60 * 300 && !gm.Failure.fail; frames++)
        {
            // Keys are set before the frame runs, so that frame already flies by them.
            pilot.Frame();
            f.Frames(1);
            // A target without an EnemyFighter yields null, which the pattern doesn't match, so
            // ground targets never count as engaged.
            engaged |= FightTargets.Current.Alive.Any(d => d.GetComponent<EnemyFighter>() is { Engaged: true });
            flashed |= hud.FlashShown;
            // a hit from an enemy's gun names its shooter; the ground's does not
            if (firstHit < 0f && FightFeedback.Current.LastHitFrom is not null) firstHit = frames / 60f;
        }
        Assert.True(engaged, "no enemy came after the jet");
        Assert.True(firstHit > 0f, $"AirFight {level}: the jet was never hit in {frames / 60f:0} s (HP {health.HP})");
        Assert.True(flashed, "a hit on the jet showed no red edge");
        // Level 24 only has to show pursuit, a hit and the red edge; the other two must also end
        // in defeat.
        if (!downed) return;
        Assert.True(gm.Failure.fail && health.HP <= 0, $"AirFight {level}: a jet that never fought survived {frames / 60f:0} s with {health.HP} HP");
        // Tells gunfire from a crash by how far health fell: -12 passes as shot down, -100 or
        // lower counts as a crash.
        Assert.True(health.HP > -100, $"AirFight {level}: the jet crashed ({health.HP} HP) rather than being shot down");
    }

    [Fact]
    public void The_missile_key_sends_one_locked_missile_that_downs_a_scout_and_the_hud_calls_the_hit_and_the_kill()
    {
        var f = new GamePlayFixture("AirFight", 1, vehicle: 0, keys: s => s.SetInt("FlightAssist", 2));
        f.StartPlay();
        var gm = f.Gm;
        var input = f.Runtime.GetSystem<InputSystem>().Scripted;
        var rail = gm.FlownVehicle!.GetComponentInChildren<PlayerWeaponLoadout>()!.missiles!;
        // Read before any key is touched, as the baseline for both ammunition checks.
        int loaded = rail.Ammo;

        // the guns' key fires no missile
        input.HoldKey(Key.Space, 1f);
        f.Seconds(1.2);
        Assert.Equal(loaded, rail.Ammo);

        for (int i = 0; i < 60 * 10 && !f.Active("missileLock"); i++) f.Frames(1);
        Assert.True(f.Active("missileLock"), "no enemy came into the missile lock");
        input.PressKey(Key.M);
        bool marker = false, kill = false;
        for (int i = 0; i < 60 * 8 && gm.Messages.killEnemise == 0; i++)
        {
            f.Frames(1);
            marker |= f.Active("hitMarker");
        }
        // The kill ends the loop above, so the kill text gets ten more frames to appear.
        for (int i = 0; i < 10; i++)
        {
            f.Frames(1);
            kill |= f.Active("killText");
        }
        // One key press must cost exactly one missile.
        Assert.Equal(loaded - 1, rail.Ammo);
        Assert.Equal(1, gm.Messages.killEnemise);
        Assert.True(marker, "the missile's hit showed no hit marker");
        Assert.True(kill, "the kill was not called on screen");
        Assert.Equal("KILL", f.Find("killText")!.GetComponent<Propwash.Engine.UI.Text>()!.Value);
    }

    public static TheoryData<Vector3, Vector3, float> Shots() => new()
    {
        // target offset, its velocity relative to the shooter, round speed
        { new Vector3(0f, 0f, 600f), new Vector3(80f, 0f, 0f), 700f },
        { new Vector3(300f, 50f, 400f), new Vector3(-60f, 10f, -40f), 700f },
        { new Vector3(0f, 0f, 800f), new Vector3(0f, 0f, 120f), 700f },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_round_sent_at_the_lead_point_meets_its_target(Vector3 offset, Vector3 velocity, float speed)
    {
        // First row: the target drifts 80t sideways while the round covers 700t, so 600² + (80t)²
        // = (700t)². That gives t of about 0.863 and an aim point near (69, 0, 600), some 604
        // away.
        var aim = Intercept.Offset(offset, velocity, speed)!.Value;
        float t = aim.Length() / speed;
        Assert.True(Vector3.Distance(offset + velocity * t, aim) < 0.5f);
        // A target leaving at 800 outruns a 700 round, the gap growing by 100 each second, so
        // there is no meeting point and the result must be null.
        Assert.Null(Intercept.Offset(new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 800f), speed));
    }
}
