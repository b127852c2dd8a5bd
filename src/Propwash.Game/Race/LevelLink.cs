using Propwash.Engine.Core;
using Propwash.Engine.Storage;

namespace Propwash.Game.Race;

/// <summary>The link in use. Scenes get the level controller's; tests set their own.</summary>
public static class LevelLink
{
    private static ILevelLink? _override;

    /// <summary>The active link: a test's stand-in if one is set, else the level controller's.</summary>
    public static ILevelLink Current => _override ?? GameManagerLink.Instance;

    /// <summary>Replaces the link (tests); null restores the level controller's.</summary>
    public static void Use(ILevelLink? link) => _override = link;

    internal static IPrefStore Store => EngineRuntime.Current.Store;
}
