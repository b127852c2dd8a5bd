namespace Propwash.Game.Rewards;

/// <summary>A reward the progression bar counts toward: its display name and the level that earns it.</summary>
public sealed record ProgressionEntry(string ObjectName, int LevelTounlock);
