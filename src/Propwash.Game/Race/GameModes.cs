namespace Propwash.Game.Race;

/// <summary>The mode numbers stored in the progress record.</summary>
internal static class GameModes
{
    public const int Career = 0;
    public const int Challenge = 1;
    public const int AirRace = 2;
    public const int Free = 3;
    public const int Tournament = 5;
    public const int Hurdle = 6;
    public const int AirFight = 7;
}
