using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Level;
using Propwash.Game.Race;
using Propwash.Game.State;
using Propwash.Game.Tests.Flight;
using Propwash.Game.Tests.Level;
using Propwash.Game.Tournament;
using Xunit.Abstractions;

namespace Propwash.Game.Tests.Tournament;

/// <summary>
/// Whole cups in the gameplay scene: every stage race flown through the stick and throttle axes
/// (only long straight legs are skipped by moving the plane along its line), the bracket between
/// them, the fee and the prize in the player's coins; and a semi-final lost to the rival.
/// </summary>
[Collection("GamePlay")]
public class TournamentCupTests(ITestOutputHelper output)
{
    private static GamePlayFixture NewCup(int score) => new("Tournament", 1, vehicle: 0, keys: s =>
    {
        s.SetInt("_score", score);
        RawFlight.Keys(s);
        PrefKeys.TournamentTier.Set(s, 1);
        PrefKeys.Avatar.Set(s, 6);
    });

    private static void Click(GamePlayFixture f, string name)
    {
        var b = f.Runtime.Scenes.FindActive(name) ?? throw new InvalidOperationException(name + " is not up");
        Assert.Null(UiAutomation.WhyNotClickable(b));
        UiAutomation.Click(b);
    }

    /// <summary>Waits for the bracket of a freshly loaded scene, lets its animation play, and presses Play.</summary>
    private static void PlayFromBracket(GamePlayFixture f)
    {
        // after a won race the old scene shows its bracket under the loading screen until the reload
        for (int i = 0; i < 60 * 10 && (f.Runtime.Scenes.FindActive("tounamentTiesPanel") is null || f.Active("loadScreen")); i++) f.Frames(1);
        f.Seconds(4.6);
        Click(f, "playBtn");
        f.StartPlay();
        for (int i = 0; i < 60 * 8 && !f.Active("planeControls"); i++) f.Frames(1);
    }

    /// <summary>
    /// Flies the stage's course gate by gate until the race is won or lost: full throttle, a pull
    /// at flying speed, then bank toward the next gate and climb or sink to its height.
    /// </summary>
    private static bool FlyStage(GamePlayFixture f, int stage, out string why)
    {
        var gm = f.Gm;
        var plane = gm.FlownVehicle!;
        var pilot = new TestPilot(f.Runtime, plane);
        int skips = 0;
        for (int frame = 0; frame < 60 * 300; frame++)
        {
            f.Frames(1);
            if (TournamentBracket.Stage(f.Store) > stage) { why = $"{frame / 60} s, {skips} skips"; pilot.Release(); return true; }
            if (gm.Failure.fail) { why = gm.Failure.reason + $" at {pilot.Position}"; pilot.Release(); return false; }
            if (!plane.ActiveInHierarchy) continue;
            pilot.Throttle(1f);
            pilot.Brakes(false);
            if (pilot.Position.Y < 20f && pilot.Speed < 55f)
            {
                pilot.Stick(0f, pilot.Speed > 45f ? 8f : 0f);
                continue;
            }
            if (NextCheckpoint.From(plane) is not { } gate) continue;
            var to = gate.Position - pilot.Position;
            float bearing = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
            float flat = new Vector2(to.X, to.Z).Length();
            // a long straight leg: the plane moves on along its line, as it would have flown
            if (flat > 450f && MathF.Abs(Mathx.DeltaAngle(pilot.Heading, bearing)) < 4f && MathF.Abs(pilot.Controller.RollAngle) < 0.1f)
            {
                var dir = Vector3.Normalize(new Vector3(to.X, 0f, to.Z));
                var at = pilot.Position + dir * (flat - 250f) + new Vector3(0f, to.Y * (flat - 250f) / flat, 0f);
                gm.GetComponent<GamePlayDebug>()!.TeleportPlayer(at.X, at.Y, at.Z, bearing, pilot.Speed);
                skips++;
                continue;
            }
            pilot.Steer(bearing, gate.Position.Y, maxBank: 50f);
        }
        why = "the race did not end";
        return false;
    }

    [Fact]
    public void A_whole_cup_flown_through_the_axes_pays_the_fee_once_and_the_prize_once()
    {
        var f = NewCup(score: 1000);
        Assert.Equal(6, PrefKeys.TournamentTeams(0).Get(f.Store));
        for (int stage = 0; stage < 3; stage++)
        {
            int held = f.P.score;
            PlayFromBracket(f);
            // the fee of tier 1 goes with the quarter-final's start, and only then
            Assert.Equal(held - (stage == 0 ? TournamentTiers.Fee(1) : 0), f.P.score);
            int before = f.P.score;
            Assert.True(FlyStage(f, stage, out var why), $"stage {stage} lost: {why}");
            output.WriteLine($"stage {stage} won: {why}");
            Assert.Equal(1, TournamentBracket.MatchResult(f.Store));
            // every gate of every lap paid its coins
            var race = Propwash.Game.Content.LevelCatalog.Default.Tournament[stage];
            Assert.Equal(before + race.TargetCheckPoints * race.TargetLaps * 100, f.P.score);
            // the next stage's bracket: the player's flag goes on
            for (int i = 0; i < 60 * 8 && TournamentManagerOf(f)?.torunamentLevel != stage + 1; i++) f.Frames(1);
            f.Seconds(4.6);
            var m = TournamentManagerOf(f)!;
            Assert.Equal(stage + 1, m.torunamentLevel);
            var column = stage == 0 ? m.LevelBTeams : stage == 1 ? m.LevelCTeams : m.LevelDTeams;
            Assert.True(column[0]!.GameObject.ActiveInHierarchy);
            Assert.Same(m.availableFlags[6], column[0]!.Sprite);
        }
        // champion: Exit pays the tier's prize into the player's coins and closes the cup
        int coins = f.P.score;
        Assert.True(f.Active("confetti"));
        Click(f, "exitBtn");
        Assert.Equal(coins + TournamentTiers.Prize(1), f.P.score);
        Assert.False(PrefKeys.TorunamentLevel.Exists(f.Store));
        f.Seconds(8);
        Assert.Equal(coins + TournamentTiers.Prize(1), f.P.score);
        Assert.Equal("MainMenu", f.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_semi_final_lost_to_the_rival_keeps_the_cup_at_the_semi_final_with_the_same_bracket()
    {
        var f = NewCup(score: 1000);
        PlayFromBracket(f);
        f.Gm.GetComponent<GamePlayDebug>()!.CompleteCourse();
        for (int i = 0; i < 60 * 20 && TournamentBracket.Stage(f.Store) == 0; i++) f.Frames(1);
        Assert.Equal(1, TournamentBracket.Stage(f.Store));
        PlayFromBracket(f);
        var winners = Enumerable.Range(0, 4).Select(k => PrefKeys.WinnersLevelA(k).Get(f.Store)).ToArray();
        Assert.Equal(6, winners[0]);

        // the player sits on the runway; the rival flies its two laps and wins
        var gm = f.Gm;
        for (int i = 0; i < 60 * 400 && !gm.Failure.fail; i++) f.Frames(1);
        Assert.True(gm.Failure.fail, "the rival never finished");
        for (int i = 0; i < 60 * 6 && !f.Active("dailGameOver"); i++) f.Frames(1);
        Assert.Equal(1, TournamentBracket.Stage(f.Store));
        Assert.Equal(1, TournamentBracket.MatchResult(f.Store));

        Click(f, "dailGameOver/BtnReplay");
        for (int i = 0; i < 60 * 8 && TournamentManagerOf(f) is not { torunamentLevel: 1 }; i++) f.Frames(1);
        f.Seconds(4.6);
        var m = TournamentManagerOf(f)!;
        Assert.Equal(winners, Enumerable.Range(0, 4).Select(k => PrefKeys.WinnersLevelA(k).Get(f.Store)));
        for (int k = 0; k < 4; k++) Assert.Same(m.availableFlags[winners[k]], m.LevelBTeams[k]!.Sprite);
        Assert.Equal(700, f.P.score - 600); // the quarter-final's gates paid; no fee charged again
    }

    private static TournamentManager? TournamentManagerOf(GamePlayFixture f) =>
        f.Runtime.Scenes.FindObjectOfType<TournamentManager>(false);
}
