using System.Globalization;
using System.Text;

namespace Propwash.Game.Tests.Pilots;

/// <summary>
/// How a run went: its time and its margins (time left on the clock, seconds ahead of the rival,
/// health left). A win by less than <see cref="ThinClockShare"/> of the clock, less than
/// <see cref="ThinRivalSeconds"/> ahead of the rival, or with less than <see cref="ThinHealth"/>
/// health left is thin: a player flying a little worse would lose it.
/// </summary>
internal sealed class RunReport
{
    public const float ThinClockShare = 0.10f;
    public const float ThinRivalSeconds = 2f;
    public const float ThinHealth = 0.25f;

    public RunReport(string level) => Level = level;

    public string Level { get; }

    public bool Won { get; set; }

    /// <summary>Why the run was lost or stopped; empty when won.</summary>
    public string Why { get; set; } = "";

    /// <summary>Seconds of play from the moment the player could fly to the win (or the end).</summary>
    public double Seconds { get; set; }

    /// <summary>The level's time limit and what was left of it; null when the level has no clock.</summary>
    public float? TimeLimit { get; set; }

    public float? TimeLeft { get; set; }

    /// <summary>Seconds the fastest rival still needed when the player finished; null without a rival.</summary>
    public float? AheadOfRival { get; set; }

    /// <summary>Health left, 0 … 1; null when the level keeps none.</summary>
    public float? Health { get; set; }

    /// <summary>Steps of the run worth reading when it fails (gates passed, hand-overs, landings).</summary>
    public List<string> Trail { get; } = new();

    public bool Thin =>
        Won && ((TimeLimit is > 0f && TimeLeft is { } left && left < TimeLimit.Value * ThinClockShare)
                || AheadOfRival is < ThinRivalSeconds
                || Health is < ThinHealth);

    public void Note(string step) => Trail.Add(step);

    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder(Level).Append(Won ? ": won in " : ": NOT WON after ").Append(Seconds.ToString("0.0", c)).Append(" s");
        if (TimeLimit is { } limit && TimeLeft is not null) b.Append(", ").Append((TimeLeft ?? 0f).ToString("0.0", c)).Append(" s left of ").Append(limit.ToString("0", c)).Append(" s");
        if (AheadOfRival is { } ahead) b.Append(", ").Append(ahead.ToString("0.0", c)).Append(" s ahead of the rival");
        if (Won && Health is { } health) b.Append(", health ").Append((health * 100f).ToString("0", c)).Append(" %");
        if (Thin) b.Append(" — THIN");
        if (!Won && Why.Length > 0) b.Append(" (").Append(Why).Append(')');
        return b.ToString();
    }

    /// <summary>The report with the run's steps, for a failure message.</summary>
    public string Detailed() => ToString() + "; " + string.Join("; ", Trail);
}
