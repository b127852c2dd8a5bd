/*
 * Loads the tournament scene with a chosen score and tier, then starts the quarter-final either by
 * calling processStart or by clicking the panel's buttons. Each test compares three things that
 * must agree: whether the match started, which panel is showing, and what happened to the coins.
 * The running score and the stored Coins key are checked separately, since a payment has to show
 * in both and a refusal in neither.
 */
using Propwash.Engine.UI;
using Propwash.Game.State;
using Propwash.Game.Tests.Level;
using Propwash.Game.Tournament;

namespace Propwash.Game.Tests.Tournament;

/// <summary>The bracket panel's Play at the quarter-final: the fee from the player's coins, or a refusal that starts nothing.</summary>
[Collection("GamePlay")]
public class BracketPanelTests
{
    private static (GamePlayFixture f, TournamentManager m) Bracket(int score, int tier)
    {
        var f = new GamePlayFixture("Tournament", 1, vehicle: 0, keys: s =>
        {
            s.SetInt("_score", score);
            PrefKeys.TournamentTier.Set(s, tier);
        });
        // The panel's manager is looked up only after two frames have run in the scene.
        f.Frames(2);
        return (f, f.Runtime.Scenes.FindObjectOfType<TournamentManager>(false)!);
    }

    /// <summary>
    /// Coins holds the change, not the balance: at tier 3 a score of 1000 drops to 0 and the key
    /// reads -1000. Tiers 0 and 5 leave both untouched.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 500, 0)]
    [InlineData(5, 500, 500, 0)]
    [InlineData(3, 1000, 0, -1000)]
    public void The_quarter_final_starts_taking_the_tiers_fee(int tier, int score, int left, int purse)
    {
        var (f, m) = Bracket(score, tier);
        m.processStart(m.tier);
        Assert.True(m.matchStarted);
        Assert.False(f.Active("tounamentTiesPanel"));
        Assert.True(f.Active("Levels[0]"));
        Assert.Equal(left, f.P.score);
        Assert.Equal(purse, PrefKeys.Coins.Get(f.Store));
        // a second press changes nothing
        m.processStart(m.tier);
        Assert.Equal(left, f.P.score);
    }

    [Fact]
    public void A_fee_the_player_cannot_pay_starts_nothing_and_says_why()
    {
        // One coin short of tier 2's fee of 800, the closest score that must still be refused.
        var (f, m) = Bracket(score: 799, tier: 2);
        m.processStart(m.tier);
        Assert.False(m.matchStarted);
        Assert.True(f.Active("tounamentTiesPanel"));
        Assert.Equal(799, f.P.score);
        Assert.False(PrefKeys.Coins.Exists(f.Store));
        Assert.Equal("Not enough coins for the entry fee: 800 needed, you have 799.", m.statusText!.Value);
    }

    [Fact]
    public void A_refused_fee_offers_the_way_out_and_leaving_drops_the_unpaid_cup()
    {
        var (f, m) = Bracket(score: 100, tier: 2);
        // With 100 coins against a fee of 800 this click is refused, which hides Play.
        UiAutomation.Click(f.Find("playBtn")!);
        Assert.False(f.Active("playBtn"));
        var exit = f.Find("exitBtn")!;
        Assert.Null(UiAutomation.WhyNotClickable(exit));
        UiAutomation.Click(exit);
        Assert.Equal("MainMenu", f.Gm.Pause.pendingScene);
        Assert.False(PrefKeys.TorunamentLevel.Exists(f.Store));
        Assert.Equal(100, f.P.score);
    }

    [Fact]
    public void Pause_and_its_main_menu_work_over_the_bracket()
    {
        // Play is never pressed, so the bracket is still up when the pause button is tried.
        var (f, _) = Bracket(score: 0, tier: 4);
        Assert.True(f.Active("tounamentTiesPanel"));
        var pause = f.Find("BtnPause")!;
        Assert.Null(UiAutomation.WhyNotClickable(pause));
        UiAutomation.Click(pause);
        f.Frames(1);
        Assert.True(f.Gm.Pause.paused);
        var menu = f.Find("dailPause/BtnMainMenu")!;
        Assert.Null(UiAutomation.WhyNotClickable(menu));
        UiAutomation.Click(menu);
        Assert.Equal("MainMenu", f.Gm.Pause.pendingScene);
    }
}
