/*
 * Runs the cup's rules directly on an in-memory store, with no scene: the draw, the
 * quarter-finals, the semi-finals, the champion and the reset. The store carries the cup from step
 * to step, so the tests draw first, then settle the quarter-finals, then the semi-finals. Seeded
 * EngineRandom objects make the runs repeatable. The fee and prize table and the flag pictures are
 * checked on their own.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Storage;
using Propwash.Game.State;
using Propwash.Game.Tournament;

namespace Propwash.Game.Tests.Tournament;

/// <summary>The cup's keys: the draw, the results drawn once per stage, and the reset.</summary>
public class TournamentBracketTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(8)]
    public void The_draw_puts_the_player_first_and_moves_every_other_flag_from_its_place(int avatar)
    {
        // For avatar 3 this gives 0, 1, 2, 4, 5, 6, 7. For -1 or 8 the filter removes nothing, so
        // Take drops flag 7 and leaves 0 to 6.
        var expected = Enumerable.Range(0, 8).Where(f => f != avatar).Take(7).ToArray();
        // A plain shuffle could keep every flag off its place by luck on one seed; many seeds make
        // that very unlikely.
        for (int seed = 0; seed < 200; seed++)
        {
            var store = new MemoryPrefStore();
            var slots = TournamentBracket.Draw(store, avatar, new EngineRandom(seed));
            Assert.Equal(avatar, slots[0]);
            // Sorting removes the order, so this proves that the other seven flags each appear
            // once.
            Assert.Equal(expected, slots.Skip(1).Order());
            for (int n = 1; n < 8; n++)
            {
                // Slot n would hold expected[n - 1] without a shuffle: for avatar 3, slot 4 must
                // not hold flag 4.
                Assert.NotEqual(expected[n - 1], slots[n]);
                Assert.Equal(slots[n], PrefKeys.TournamentTeams(n).Get(store));
            }
        }
    }

    [Fact]
    public void The_other_matches_are_drawn_once_per_cup_so_a_retried_stage_shows_the_same_bracket()
    {
        var store = new MemoryPrefStore();
        var slots = TournamentBracket.Draw(store, 2, new EngineRandom(1));
        var quarter = TournamentBracket.SettleQuarterFinals(store, 1, new EngineRandom(1));
        Assert.Equal(slots[0], quarter[0]);
        // Match k is played between slots 2k and 2k + 1, so winner 1 comes from slots 2 and 3.
        // Match 0 is the player's, checked above.
        for (int k = 1; k < 4; k++) Assert.Contains(quarter[k], new[] { slots[2 * k], slots[2 * k + 1] });
        // A new seed would soon give other winners if the matches were drawn again, so equal
        // results mean that the stored ones were returned.
        for (int seed = 2; seed < 40; seed++)
            Assert.Equal(quarter, TournamentBracket.SettleQuarterFinals(store, 1, new EngineRandom(seed)));

        var finalists = TournamentBracket.SettleSemiFinals(store, 1, new EngineRandom(5));
        Assert.Equal(quarter[0], finalists[0]);
        // The second semi-final is between the winners of quarter-finals 2 and 3.
        Assert.Contains(finalists[1], new[] { quarter[2], quarter[3] });
        for (int seed = 6; seed < 40; seed++)
            Assert.Equal(finalists, TournamentBracket.SettleSemiFinals(store, 1, new EngineRandom(seed)));

        // the final lost: the other finalist is the champion
        PrefKeys.TorunamentMatchResult.Set(store, 0);
        Assert.Equal(finalists[1], TournamentBracket.Champion(store));
        PrefKeys.TorunamentMatchResult.Set(store, 1);
        Assert.Equal(slots[0], TournamentBracket.Champion(store));
    }

    [Fact]
    public void The_reset_clears_the_cup_and_keeps_the_flag_the_purse_and_the_tier()
    {
        var store = new MemoryPrefStore();
        PrefKeys.Avatar.Set(store, 4);
        // A negative purse is a valid value here: a paid fee is booked as minus its amount, and
        // 800 is the fee of tier 2.
        PrefKeys.Coins.Set(store, -800);
        PrefKeys.TournamentTier.Set(store, 2);
        TournamentBracket.Draw(store, 4, new EngineRandom(3));
        TournamentBracket.SettleQuarterFinals(store, 1, new EngineRandom(3));
        TournamentBracket.SettleSemiFinals(store, 1, new EngineRandom(3));
        PrefKeys.TorunamentLevel.Set(store, 3);
        PrefKeys.TorunamentMatchResult.Set(store, 1);

        TournamentBracket.Reset(store);

        // The list comes to 2 + 8 + 8 + 4 = 22 keys. Each must be gone from the store, since a key
        // left at 0 would still exist.
        var cupKeys = new List<IntKey> { PrefKeys.TorunamentLevel, PrefKeys.TorunamentMatchResult };
        for (int n = 0; n < 8; n++) cupKeys.Add(PrefKeys.TournamentTeams(n));
        for (int k = 0; k < 4; k++) { cupKeys.Add(PrefKeys.MatchResultsLevelA(k)); cupKeys.Add(PrefKeys.WinnersLevelA(k)); }
        for (int k = 0; k < 2; k++) { cupKeys.Add(PrefKeys.MatchResultsLevelB(k)); cupKeys.Add(PrefKeys.WinnersLevelB(k)); }
        foreach (var key in cupKeys) Assert.False(key.Exists(store), key.Name);
        Assert.Equal(4, PrefKeys.Avatar.Get(store));
        Assert.Equal(-800, PrefKeys.Coins.Get(store));
        Assert.Equal(2, PrefKeys.TournamentTier.Get(store));
    }

    /// <summary>
    /// Tiers 0 and 5 sit just outside the valid range 1 to 4 and must give 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, 300, 5000)]
    [InlineData(2, 800, 6000)]
    [InlineData(3, 1000, 8000)]
    [InlineData(4, 2000, 12000)]
    [InlineData(0, 0, 0)]
    [InlineData(5, 0, 0)]
    public void Each_tier_has_its_fee_and_prize_and_any_other_tier_none(int tier, int fee, int prize)
    {
        Assert.Equal(fee, TournamentTiers.Fee(tier));
        Assert.Equal(prize, TournamentTiers.Prize(tier));
    }

    [Fact]
    public void The_eight_flags_are_all_different_pictures()
    {
        var flags = TournamentFlags.Create();
        Assert.Equal(8, flags.Count);
        // Pattern and colours form one string, so two flags may share a pattern as long as their
        // colours or the order of these differ.
        var looks = flags.Select(f => f.Pattern + ":" + string.Join(",", f.Colors)).ToHashSet();
        Assert.Equal(8, looks.Count);
    }
}
