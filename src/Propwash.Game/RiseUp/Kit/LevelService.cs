/*
 * Reads and writes two stored level numbers, clamping on both sides so that callers get a value
 * from 1 to LevelCount even if the store holds another.
 */
using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.RiseUp.Kit;

/// <summary>The open and the chosen rise-up level, kept in the store (1-based, 1 ..  <see cref="LevelCount"/>).</summary>
public static class LevelService
{
    public const int LevelCount = 20;

    public static int GetUnlockedLevel() => Math.Clamp(PrefKeys.RiseUpUnlockedLevel.Get(EngineRuntime.Current.Store), 1, LevelCount);

    public static void UnlockUpTo(int level)
    {
        int l = Math.Clamp(level, 1, LevelCount);
        // Progress only rises: with level 7 open, a call with 5 changes nothing, and one with 25
        // stores 20.
        if (l > GetUnlockedLevel()) PrefKeys.RiseUpUnlockedLevel.Set(EngineRuntime.Current.Store, l);
    }

    public static int GetCurrentLevel() => Math.Clamp(PrefKeys.RiseUpCurrentLevel.Get(EngineRuntime.Current.Store), 1, LevelCount);

    public static void SetCurrentLevel(int level) => PrefKeys.RiseUpCurrentLevel.Set(EngineRuntime.Current.Store, Math.Clamp(level, 1, LevelCount));
}
