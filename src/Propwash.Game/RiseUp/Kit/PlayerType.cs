using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.RiseUp.Kit;

/// <summary>The chosen balloon icon (key "player_type"), always a valid index of the icons offered.</summary>
public static class PlayerType
{
    public const int Count = 4;

    public static int Get()
    {
        int t = PrefKeys.PlayerType.Get(EngineRuntime.Current.Store);
        return t >= 0 && t < Count ? t : 0;
    }

    /// <summary>Stores a choice; out-of-range choices are refused, so the icon lookup never fails.</summary>
    public static bool Set(int type)
    {
        if (type < 0 || type >= Count) return false;
        PrefKeys.PlayerType.Set(EngineRuntime.Current.Store, type);
        return true;
    }
}
