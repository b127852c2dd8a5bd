using Propwash.Engine.Core;
using Propwash.Engine.Storage;

namespace Propwash.Game.Race;

/// <summary>The link in use in the running game: the level controller's, a test's stand-in, or the store-backed default.</summary>
public static class LevelLink
{
    /// <summary>The active link: the one set in this runtime, else the store-backed default.</summary>
    public static ILevelLink Current => EngineRuntime.CurrentOrNull?.Instances.Get<ILevelLink>() ?? GameManagerLink.Instance;

    /// <summary>Replaces the link of this runtime (tests, the level controller); null restores the default.</summary>
    public static void Use(ILevelLink? link) => SceneInstance.Set(link);

    /// <summary>Withdraws <paramref name="link"/> if it is still the one in use.</summary>
    public static void Release(ILevelLink? link)
    {
        if (link is not null) SceneInstance.Withdraw(link);
    }

    internal static IPrefStore Store => EngineRuntime.Current.Store;
}
