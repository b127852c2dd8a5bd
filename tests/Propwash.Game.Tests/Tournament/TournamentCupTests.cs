using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Level;
using Propwash.Game.Race;
using Propwash.Game.State;
using Propwash.Game.Tests.Pilots;
using Propwash.Game.Tests.Level;
using Propwash.Game.Tournament;
using Xunit.Abstractions;

namespace Propwash.Game.Tests.Tournament;

/// <summary>
/// Whole cups in the gameplay scene: every stage race won by a pilot with a player's limits
/// against a rival that flies its whole course, the bracket between them, the fee and the prize
/// in the player's coins; and a semi-final lost to the rival.
/// </summary>
[Collection("GamePlay")]
public class TournamentCupTests(ITestOutputHelper output)
{
    private static GamePlayFixture NewCup(int score, bool rawFlight = false) => new("Tournament", 1, vehicle: 0, keys: s =>
    {
        s.SetInt("_score", score);
        if (rawFlight) Propwash.Game.Tests.Flight.RawFlight.Keys(s);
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

    /// <summary>The stage's race flown by a pilot with a player's limits until the bracket moves on or the race is lost.</summary>
    private static RunReport FlyStage(GamePlayFixture f, int stage)
    {
        var run = new PilotSession(f, "Cup stage " + (stage + 1));
        var race = Propwash.Game.Content.LevelCatalog.Default.Tournament[stage];
        return AirRaceFlownTests.FlyRace(run, () => TournamentBracket.Stage(f.Store) > stage, race.TargetLaps);
    }

    [Fact]
    public void A_whole_cup_won_by_a_pilot_with_a_players_limits_pays_the_fee_once_and_the_prize_once()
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
            var report = FlyStage(f, stage);
            output.WriteLine(report.Detailed());
            Assert.True(TournamentBracket.Stage(f.Store) > stage, report.Detailed());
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
        // the plane left alone on the runway: the bare flight model keeps it there
        var f = NewCup(score: 1000, rawFlight: true);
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
