using Propwash.Game.State;

namespace Propwash.Game.Rewards;

/// <summary>
/// The levels that hand over an aircraft: propeller planes in Challenge and Hurdle, jets in AirFight.
/// The same plane comes again at later levels (re-selecting it if already owned).
/// </summary>
public static class LevelRewardTable
{
    /// <summary>Challenge and Hurdle; the panel index is into the propeller planes' reward panels.</summary>
    public static readonly LevelReward[] Planes =
    {
        new(2, 0, 2, false),
        new(6, 1, 7, false),
        new(9, 2, 9, false),
        new(12, 3, 8, false),
        new(16, 0, 2, false),
        new(20, 3, 8, false),
        new(22, 0, 2, false),
        new(25, 2, 9, false),
        new(27, 1, 7, false),
        new(28, 3, 8, false),
    };

    /// <summary>AirFight; the panel index is into the jets' reward panels.</summary>
    public static readonly LevelReward[] Jets =
    {
        new(3, 0, 1, true),
        new(6, 1, 2, true),
    };

    /// <summary>The rows that apply in <paramref name="mode"/> (a <see cref="GameMode"/> number); empty for modes without rewards.</summary>
    public static LevelReward[] For(int mode) => mode switch
    {
        GameMode.Challenge or GameMode.Hurdle => Planes,
        GameMode.AirFight => Jets,
        _ => Array.Empty<LevelReward>(),
    };

    /// <summary>The reward for completing <paramref name="level"/> in <paramref name="mode"/>, if any.</summary>
    public static LevelReward? Find(int mode, int level)
    {
        foreach (var r in For(mode))
            if (r.Level == level) return r;
        return null;
    }
}
