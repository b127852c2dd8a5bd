namespace Propwash.Engine.Core;

/// <summary>
/// Backs a behaviour's <c>instance</c> with the current runtime's registry, so two runtimes side by
/// side (tests) each see their own. Outside any runtime reads give null and writes do nothing.
/// </summary>
public static class SceneInstance
{
    public static T? Get<T>() where T : class => EngineRuntime.CurrentOrNull?.Instances.Get<T>();

    /// <summary>Publishes <paramref name="value"/>; null forgets whatever is published.</summary>
    public static void Set<T>(T? value) where T : class
    {
        var registry = EngineRuntime.CurrentOrNull?.Instances;
        if (registry is null) return;
        if (value is null) registry.Clear<T>();
        else registry.Publish(value);
    }

    /// <summary>Forgets <paramref name="item"/> only while it is still the published one (a newer one stays).</summary>
    public static void Withdraw<T>(T item) where T : class => EngineRuntime.CurrentOrNull?.Instances.Withdraw(item);
}
