namespace Propwash.Game.RiseUp.Kit;

/// <summary>A numbered level: its length in backdrop strips and the patterns it spawns, in order, repeated as needed.</summary>
public sealed record LevelPlan(int Level, int Strips, IReadOnlyList<string> Patterns);
