namespace Propwash.Game.Rewards;

/// <summary>One row of the reward table: completing <see cref="Level"/> opens reward panel <see cref="Panel"/> and grants aircraft <see cref="Aircraft"/>.</summary>
public readonly record struct LevelReward(int Level, int Panel, int Aircraft, bool IsJet);
