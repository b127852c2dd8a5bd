using Propwash.Engine.Core;

namespace Propwash.Engine.Kits;

/// <summary>The markers currently shown, per runtime (two runtimes side by side keep their own).</summary>
internal sealed class MinimapRegistry
{
    private readonly List<MinimapMarker> _markers = new();

    private static MinimapRegistry Of(EngineRuntime runtime) => runtime.GetSystem<MinimapRegistry>();

    public static List<MinimapMarker> Markers => Of(EngineRuntime.Current)._markers;

    public static void Add(MinimapMarker m)
    {
        var list = Of(m.GameObject.Runtime)._markers;
        if (!list.Contains(m)) list.Add(m);
    }

    public static void Remove(MinimapMarker m) => Of(m.GameObject.Runtime)._markers.Remove(m);
}
