using Propwash.Game.Economy;

namespace Propwash.Game.Tests.Economy;

public class DailyRewardTests
{
    [Theory]
    [InlineData(100, 3, 100, 0)] // taken today
    [InlineData(105, 3, 100, 0)] // clock set back before the last claim
    [InlineData(99, 3, 100, 4)]  // the streak goes on
    [InlineData(99, 7, 100, 1)]  // a week done: it starts over
    [InlineData(99, 0, 100, 1)]  // calendar started yesterday with nothing taken
    [InlineData(97, 5, 100, 1)]  // a day missed: back to day 1
    public void Due_day_follows_the_streak_and_a_missed_day_restarts_it(int lastDay, int streak, int today, int due)
    {
        Assert.Equal(due, DailyRewardCalendar.DueDay(lastDay, streak, today));
    }
}
