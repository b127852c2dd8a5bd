using Propwash.Engine.Core;
using Propwash.Engine.Kits;

namespace Propwash.Game.Markers;

/// <summary>A parked plane's radar marker: removed while the plane is flown, added back (size 30, the plane icon) when the player gets out.</summary>
public sealed class CheckMapMarker : Behaviour
{
    public const float Size = 30f;

    public void HideMapMarker()
    {
        if (GetComponent<MinimapMarker>() is { } m) m.Enabled = false;
    }

    public void onMarkers()
    {
        var m = GetComponent<MinimapMarker>() ?? GameObject.AddComponent<MinimapMarker>();
        m.Icon = "plane";
        m.Size = Size;
        m.Enabled = true;
    }
}
