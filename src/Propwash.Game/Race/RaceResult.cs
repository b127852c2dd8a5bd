using System.Globalization;

namespace Propwash.Game.Race;

/// <summary>
/// A finished race as the player is told it: the time flown (from GO, in game seconds, the time the
/// best-time record keeps), the best before it and how far behind the nearest rival was.
/// </summary>
public sealed record RaceResult(float Time, float PreviousBest, float? RivalBehind)
{
    public bool NewBest => PreviousBest <= 0f || Time < PreviousBest;

    /// <summary>The best time once this race is counted.</summary>
    public float Best => NewBest ? Time : PreviousBest;

    /// <summary>"1:05.3": minutes, seconds and tenths.</summary>
    public static string Clock(float seconds)
    {
        seconds = MathF.Max(0f, seconds);
        int tenths = (int)MathF.Round(seconds * 10f);
        return (tenths / 600).ToString(CultureInfo.InvariantCulture) + ":" + (tenths / 10 % 60).ToString("00", CultureInfo.InvariantCulture)
               + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The banner at the line.</summary>
    public string Banner => "FINISH  " + Clock(Time) + "  ·  1st";

    /// <summary>The level-complete panel's line.</summary>
    public string Summary =>
        "Time " + Clock(Time) + "   ·   " + (NewBest ? "New best!" : "Best " + Clock(Best))
        + (RivalBehind is { } gap ? "   ·   Rival " + gap.ToString("0.0", CultureInfo.InvariantCulture) + " s behind" : "");
}
