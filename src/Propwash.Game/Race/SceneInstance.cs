using Propwash.Engine.Core;

namespace Propwash.Game.Race;

/// <summary>The per-runtime home of the behaviours' <c>instance</c>: two runtimes side by side each see their own.</summary>
internal static class SceneInstance
{
    public static T? Get<T>() where T : class => EngineRuntime.CurrentOrNull?.Instances.Get<T>();

    public static void Set<T>(T? value) where T : class
    {
        var r = EngineRuntime.CurrentOrNull?.Instances;
        if (r is null) return;
        if (value is null) r.Clear<T>();
        else r.Publish(value);
    }
}
