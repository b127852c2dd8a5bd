/*
 * Checks that a Wallet keeps its balance, its Changed notices and the stored "_score" integer in
 * step with one another. The wallet tests write "_score" into a MenuRig's store first and only
 * then take the wallet from that rig's runtime, so the stored number is the opening balance. The
 * last test goes through the loaded menu instead and compares its coin texts after one credit.
 */
using Propwash.Game.Economy;
using Propwash.Game.Tests.Menus;

namespace Propwash.Game.Tests.Economy;

public class WalletTests
{
    [Fact]
    public void A_spend_the_balance_cannot_cover_changes_nothing_and_raises_no_notice()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("_score", 100);
        var wallet = Wallet.For(rig.Rt);
        var seen = new List<int>();
        wallet.Changed += seen.Add;

        Assert.False(wallet.TrySpend(101, "too dear"));
        Assert.Equal(100, wallet.Balance);
        // The list is cumulative, so it has to be found empty here, before the spends below add to
        // it.
        Assert.Empty(seen);

        // Spending the exact balance is allowed: 100 - 100 leaves 0. Each notice carries the new
        // balance, not the change, hence 0 and then int.MaxValue.
        Assert.True(wallet.TrySpend(100, "exact"));
        wallet.Credit(int.MaxValue, "huge prize");
        Assert.Equal(new[] { 0, int.MaxValue }, seen);
        Assert.Equal(int.MaxValue, rig.Int("_score"));
    }

    /// <summary>
    /// The first case adds up to 2,147,484,500, which is 853 past int.MaxValue; plain 32-bit
    /// addition would turn it negative.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_000, 1500)]
    [InlineData(int.MaxValue, 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void A_credit_past_the_largest_balance_saturates_instead_of_wrapping(int stored, int reward)
    {
        var rig = new MenuRig();
        rig.Store.SetInt("_score", stored);
        var wallet = Wallet.For(rig.Rt);

        wallet.Credit(reward, "level reward");

        Assert.Equal(int.MaxValue, wallet.Balance);
        Assert.Equal(int.MaxValue, rig.Int("_score"));
        Assert.True(wallet.TrySpend(int.MaxValue, "everything"));
        Assert.Equal(0, wallet.Balance);
    }

    /// <summary>
    /// Only -50 is changed, to 0 with one notice. Balances of 0 and 70 stay as they are and must
    /// raise none.
    /// </summary>
    [Theory]
    [InlineData(-50, 0, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(70, 70, 0)]
    public void Clearing_debt_only_lifts_a_balance_below_zero(int stored, int after, int notices)
    {
        var rig = new MenuRig();
        rig.Store.SetInt("_score", stored);
        var wallet = Wallet.For(rig.Rt);
        int count = 0;
        wallet.Changed += _ => count++;
        wallet.ClearDebt("test");
        Assert.Equal(after, wallet.Balance);
        Assert.Equal(notices, count);
    }

    [Fact]
    public void Every_menu_coin_figure_follows_the_wallet_without_a_refresh()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Store.SetInt("RaceModeUnlocked", 1);
        rig.Load("MainMenu");
        rig.ToModePanel();
        rig.Click("AirRaceMode");

        // Wallet.Current names no runtime, so the rig's own is made current before the credit.
        rig.Rt.MakeCurrent();
        Wallet.Current.Credit(1234, "test");
        Assert.Equal("1234", rig.TextOf("RobotSelectionPanel/UserCash"));

        // Read-outs that were off show the balance as soon as they are on again.
        rig.Click("RobotSelectionPanel/selectBtn");
        Assert.Equal("1234", rig.TextOf("airRaceSelectionPanel/userCash"));
        rig.Click("airRaceSelectionPanel/Back");
        Assert.Equal("1234", rig.TextOf("ModeSelectionPanel/userCash"));
        rig.Click("ModeSelectionPanel/Back");
        Assert.Equal("1234", rig.TextOf("cash"));
        Assert.Equal("1234", rig.TextOf("CoinsText"));
    }
}
