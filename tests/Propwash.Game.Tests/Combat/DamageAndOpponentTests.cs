/*
 * Checks how the death of the player's aircraft and a rival's finish reach the level controller.
 * The base class installs CountingLink as the level link, where it counts GameOver and
 * RaceModeFail calls, while DeathCounter counts OnDead on the aircraft itself. Counts rather than
 * flags let the tests tell one event from a repeated one.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Engine.UI;
using Propwash.Game.Combat;
using Propwash.Engine.Weapons;
using Propwash.Game.Race;

namespace Propwash.Game.Tests.Combat;

/// <summary>A level controller stand-in that counts what the combat code asks of it.</summary>
internal sealed class CountingLink : GameManagerLink
{
    public int GameOvers, RaceFails;
    /// <summary>
    /// TargetLaps reads this field on each call, so a test can set the race length before it builds
    /// its scene.
    /// </summary>
    public int Laps = 1;
    public override int Mode => 2;
    public override bool SoundOff => true;
    public override int TargetLaps => Laps;
    public override void GameOver() => GameOvers++;
    public override void RaceModeFail() => RaceFails++;
}

public sealed class DeathCounter : Behaviour
{
    public int Deaths;

    public void OnDead() => Deaths++;
}

[Collection("GamePlay")]
public sealed class DamageAndOpponentTests : CombatSceneTests
{
    [Fact]
    public void Two_fatal_hits_in_one_frame_destroy_the_aircraft_once()
    {
        DamageManagerPlayer damage = null!;
        DeathCounter deaths = null!;
        GameObject plane = null!, visible = null!;
        Build(() =>
        {
            plane = new GameObject("plane");
            visible = new GameObject("model");
            damage = plane.AddComponent<DamageManagerPlayer>();
            damage.HP = 100;
            damage.parent = visible;
            deaths = plane.AddComponent<DeathCounter>();
        });
        damage.ApplyDamagePlayer(new DamageRecord(30, null));
        Assert.Equal(70, damage.HP);
        Assert.Equal(0.7f, damage.BarTarget, 3);
        damage.ApplyDamagePlayer(70); // exactly zero is death
        damage.ApplyDamagePlayer(550); // a hit at zero still counts, the death does not repeat
        damage.ApplyDamagePlayer(new DamageRecord(50, null)); // below zero: ignored
        Frames(1);
        // HP runs 100, 70, 0, -550. The last 50 is dropped because HP is already below zero,
        // otherwise this would be -600.
        Assert.Equal(-550, damage.HP);
        Assert.Equal(1, damage.DeathCount);
        Assert.Equal(1, deaths.Deaths);
        Assert.Equal(1, _link.GameOvers);
        Assert.False(visible.ActiveSelf);
        Assert.False(plane.IsAlive);
        // The bar stops at zero, although -550 of 100 HP would give a negative fraction.
        Assert.Equal(0f, damage.BarTarget);
    }

    [Theory]
    [InlineData(false, 1)] // the rival finishes first: the race is lost
    [InlineData(true, 0)]  // the player is already home: nothing
    public void A_rival_finishing_its_last_lap_fails_the_race_only_ahead_of_the_player(bool playerHome, int fails)
    {
        // Two laps make the first crossing an ordinary one and the second the finish.
        _link.Laps = 2;
        GameObject rival = null!, line = null!;
        checkPointSc course = null!;
        Build(() =>
        {
            line = new GameObject("EndForOpponent") { Tag = "EndForOpponent" };
            line.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(40f, 40f, 4f); });
            rival = new GameObject("rival");
            rival.Transform.Position = new Vector3(0f, 0f, -50f);
            rival.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; });
            rival.AddComponent<BoxCollider>(b => b.Size = new Vector3(9f, 1.6f, 7f));
            // The path follower is present but disabled, so only Cross moves the rival.
            rival.AddComponent<PathFollower>().Enabled = false;
            rival.AddComponent<OpponentPlaneHandler>();
            course = new GameObject("player").AddComponent<checkPointSc>();
        });
        var handler = rival.GetComponent<OpponentPlaneHandler>()!;
        // One call is one fresh entry into the gate. The gate spans z = -2 to 2, so at z = -50 the
        // rival is fully out, and the frames after each move let the trigger see the entry and the
        // exit.
        void Cross()
        {
            rival.Transform.Position = Vector3.Zero;
            Frames(3);
            rival.Transform.Position = new Vector3(0f, 0f, -50f);
            Frames(3);
        }
        Cross();
        // One crossing gives 2, so the counter holds the lap being flown, starting from 1.
        Assert.Equal(2, handler.LapCounter);
        Assert.Equal(0, _link.RaceFails);
        // Set between the crossings, so it can affect only the finishing one.
        course.isPlayerReached = playerHome;
        Cross();
        Assert.Equal(fails, _link.RaceFails);
        // Finishing does not push the counter past the target, whichever side won.
        Assert.Equal(2, handler.LapCounter);
    }
}
