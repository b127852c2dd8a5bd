using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Menus;
using Propwash.Game.State;

namespace Propwash.Game.Economy;

/// <summary>
/// The daily-reward panel's calendar: the first menu start of a new day (UTC) offers the prize of the
/// streak's next day, revealed one character at a time; Claim adds it to the balance. Missing a day
/// starts the streak again at day 1; after day 7 it starts over. The calendar starts on the day it is
/// first seen, with that day's prize taken, so the first run is left to the profile editor.
/// </summary>
public sealed class DailyRewardCalendar : Behaviour
{
    private static readonly IntKey LastDay = PrefKeys.DailyLastDay;
    private static readonly IntKey Streak = PrefKeys.DailyStreak;

    public static readonly int[] Prizes = [100, 200, 300, 400, 500, 750, 1000];

    /// <summary>The value of "DailyR1" that makes the menu reveal the panel.</summary>
    public const int RevealValue = 10;

    public Text? dayText;

    /// <summary>The typed reveal of the prize, on an object left off until there is a prize to show.</summary>
    public AddingNumbers? reveal;

    /// <summary>Streak day on offer (1–7), 0 while nothing is.</summary>
    public int pendingDay;

    private const long MsPerDay = 86_400_000L;

    private int Today => (int)(Time.WallClockMs / MsPerDay);

    /// <summary>
    /// The streak day due today after a claim on <paramref name="lastDay"/> at streak day
    /// <paramref name="streak"/>, or 0 when today's prize was taken. A clock set back before the last
    /// claim pays nothing until that day has passed.
    /// </summary>
    public static int DueDay(int lastDay, int streak, int today)
    {
        if (lastDay >= today) return 0;
        if (lastDay == today - 1 && streak >= 1) return (streak % Prizes.Length) + 1;
        return 1;
    }

    public static int PrizeOf(int day) => Prizes[Math.Clamp(day, 1, Prizes.Length) - 1];

    /// <summary>Called by the menu before it looks at "DailyR1": arms the reveal when a prize is due.</summary>
    public void ArmIfDue()
    {
        var store = Runtime.Store;
        if (pendingDay != 0) return;
        if (!LastDay.Exists(store))
        {
            // A calendar seen for the first time (a new player, or a save from before it) starts
            // today with nothing taken: the first prize comes the next day, not over the profile editor.
            LastDay.Set(store, Today);
            Streak.Set(store, 0);
            return;
        }
        int day = DueDay(LastDay.Get(store), Streak.Get(store), Today);
        if (day == 0) return;
        pendingDay = day;
        PrefKeys.DailyR1.Set(store, RevealValue);
        // Esc claims too while the prize is on offer (the panel is always on, only faded, so it cannot carry a back action of its own).
        UiEventSystem.For(Runtime).RegisterBack(GameObject, Claim);
        MenuOps.Show(dayText, "Day " + MenuOps.Decimal(day) + " of " + MenuOps.Decimal(Prizes.Length));
        if (reveal)
        {
            reveal!.textEnterd = "+" + MenuOps.Decimal(PrizeOf(day));
            reveal.GameObject.SetActive(true);
        }
    }

    /// <summary>The Claim button: pays the prize on offer once and closes the panel.</summary>
    public void Claim()
    {
        UiEventSystem.For(Runtime).UnregisterBack(GameObject);
        if (pendingDay != 0)
        {
            var store = Runtime.Store;
            Wallet.For(Runtime).Credit(PrizeOf(pendingDay), "daily reward, day " + MenuOps.Decimal(pendingDay));
            LastDay.Set(store, Today);
            Streak.Set(store, pendingDay);
            pendingDay = 0;
        }
        CanvasMenu.instance?.CloseDailyReward();
    }
}
