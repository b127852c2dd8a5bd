namespace Propwash.Game.State;

/// <summary>The numbers stored in <see cref="Preferences.Mode"/>. 4 is never stored.</summary>
public static class GameMode
{
    public const int Career = 0;
    public const int Challenge = 1;
    public const int AirRace = 2;
    public const int Free = 3;
    public const int Tournament = 5;
    public const int Hurdle = 6;
    public const int AirFight = 7;

    /// <summary>The mode's name as written on the command line and in analytics ("Career", "AirRace" …), or null.</summary>
    public static string? NameOf(int mode) => mode switch
    {
        Career => nameof(Career),
        Challenge => nameof(Challenge),
        AirRace => nameof(AirRace),
        Free => nameof(Free),
        Tournament => nameof(Tournament),
        Hurdle => nameof(Hurdle),
        AirFight => nameof(AirFight),
        _ => null,
    };

    /// <summary>Parses a mode name (case-insensitive) or its number; false for anything else.</summary>
    public static bool TryParse(string? text, out int mode)
    {
        mode = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
        {
            if (NameOf(n) is null) return false;
            mode = n;
            return true;
        }
        foreach (int m in All)
        {
            if (string.Equals(NameOf(m), text, StringComparison.OrdinalIgnoreCase)) { mode = m; return true; }
        }
        return false;
    }

    public static readonly int[] All = { Career, Challenge, AirRace, Free, Tournament, Hurdle, AirFight };
}
