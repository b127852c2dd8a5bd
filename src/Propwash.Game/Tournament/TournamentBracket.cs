using Propwash.Engine.Core;
using Propwash.Engine.Storage;
using Propwash.Game.State;

namespace Propwash.Game.Tournament;

/// <summary>
/// The cup as the store keeps it: the draw of the eight first-stage slots, the results of the other
/// matches of each stage (drawn once per cup, so a retried race shows the same bracket), the winners
/// by stage, and the reset. Slot 0 is always the player. Pairings are fixed by position.
/// </summary>
public static class TournamentBracket
{
    public const int Teams = 8;

    /// <summary>Stage R: 0 quarter-final, 1 semi-final, 2 final, 3 over.</summary>
    public static int Stage(IPrefStore store) => PrefKeys.TorunamentLevel.Get(store);

    /// <summary>Result M of the player's last match: 1 won, 0 lost or not yet played.</summary>
    public static int MatchResult(IPrefStore store) => PrefKeys.TorunamentMatchResult.Get(store);

    /// <summary>Deletes the cup's keys; the player's flag, the purse and the tier stay.</summary>
    public static void Reset(IPrefStore store)
    {
        PrefKeys.TorunamentLevel.Delete(store);
        PrefKeys.TorunamentMatchResult.Delete(store);
        for (int n = 0; n < Teams; n++) PrefKeys.TournamentTeams(n).Delete(store);
        for (int k = 0; k < 4; k++)
        {
            PrefKeys.MatchResultsLevelA(k).Delete(store);
            PrefKeys.WinnersLevelA(k).Delete(store);
        }
        for (int k = 0; k < 2; k++)
        {
            PrefKeys.MatchResultsLevelB(k).Delete(store);
            PrefKeys.WinnersLevelB(k).Delete(store);
        }
    }

    /// <summary>
    /// The quarter-final draw: resets the cup, puts the player's flag <paramref name="avatar"/> in
    /// slot 0 and the seven others, shuffled so every one leaves its place, in slots 1 … 7.
    /// </summary>
    public static int[] Draw(IPrefStore store, int avatar, EngineRandom random)
    {
        Reset(store);
        var list = new List<int>(Teams);
        for (int f = 0; f < Teams; f++)
            if (f != avatar) list.Add(f);
        // a flag outside the set leaves all eight: the last one makes room
        if (list.Count > Teams - 1) list.RemoveAt(list.Count - 1);
        // every entry swaps with one strictly before it, so none stays where it was
        for (int m = list.Count - 1; m >= 1; m--)
        {
            int j = random.Range(0, m);
            (list[m], list[j]) = (list[j], list[m]);
        }
        var slots = new int[Teams];
        slots[0] = avatar;
        for (int n = 1; n < Teams; n++) slots[n] = list[n - 1];
        for (int n = 0; n < Teams; n++) PrefKeys.TournamentTeams(n).Set(store, slots[n]);
        return slots;
    }

    public static int Team(IPrefStore store, int slot) => PrefKeys.TournamentTeams(slot).Get(store);

    /// <summary>
    /// The quarter-finals' winners. The first time, quarter-final 0 takes the player's result
    /// <paramref name="playerResult"/> and the other three are drawn; after that the stored results stand.
    /// </summary>
    public static int[] SettleQuarterFinals(IPrefStore store, int playerResult, EngineRandom random)
    {
        bool first = !PrefKeys.WinnersLevelA(0).Exists(store);
        if (first)
        {
            PrefKeys.MatchResultsLevelA(0).Set(store, playerResult);
            for (int k = 1; k < 4; k++) PrefKeys.MatchResultsLevelA(k).Set(store, random.Value >= 0.5f ? 1 : 0);
        }
        var winners = new int[4];
        for (int k = 0; k < 4; k++)
        {
            int slot = PrefKeys.MatchResultsLevelA(k).Get(store) == 1 ? 2 * k : 2 * k + 1;
            winners[k] = Team(store, slot);
            PrefKeys.WinnersLevelA(k).Set(store, winners[k]);
        }
        return winners;
    }

    /// <summary>The semi-finals' winners (the finalists), drawn once per cup as the quarter-finals are.</summary>
    public static int[] SettleSemiFinals(IPrefStore store, int playerResult, EngineRandom random)
    {
        bool first = !PrefKeys.WinnersLevelB(0).Exists(store);
        if (first)
        {
            PrefKeys.MatchResultsLevelB(0).Set(store, playerResult);
            PrefKeys.MatchResultsLevelB(1).Set(store, random.Value >= 0.5f ? 1 : 0);
        }
        var winners = new int[2];
        for (int k = 0; k < 2; k++)
        {
            int from = PrefKeys.MatchResultsLevelB(k).Get(store) == 1 ? 2 * k : 2 * k + 1;
            winners[k] = PrefKeys.WinnersLevelA(from).Get(store);
            PrefKeys.WinnersLevelB(k).Set(store, winners[k]);
        }
        return winners;
    }

    public static int SemiFinalist(IPrefStore store, int k) => PrefKeys.WinnersLevelA(k).Get(store);

    public static int Finalist(IPrefStore store, int k) => PrefKeys.WinnersLevelB(k).Get(store);

    /// <summary>The cup's champion once it is over: the player when they won the final, else the other finalist.</summary>
    public static int Champion(IPrefStore store) => Finalist(store, MatchResult(store) == 1 ? 0 : 1);
}
