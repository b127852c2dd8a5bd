namespace Propwash.Engine.Kits;

/// <summary>The markers currently shown, per runtime thread.</summary>
internal static class MinimapRegistry
{
    [ThreadStatic] private static List<MinimapMarker>? _markers;

    public static List<MinimapMarker> Markers => _markers ??= new List<MinimapMarker>();

    public static void Add(MinimapMarker m)
    {
        if (!Markers.Contains(m)) Markers.Add(m);
    }

    public static void Remove(MinimapMarker m) => Markers.Remove(m);
}
