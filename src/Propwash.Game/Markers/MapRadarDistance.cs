using Propwash.Engine.Core;
using Propwash.Engine.Kits;

namespace Propwash.Game.Markers;

/// <summary>A level's own radar range, set at start.</summary>
public sealed class MapRadarDistance : Behaviour
{
    public float radarDistance = 20f;
    public Minimap? map;

    protected override void Start()
    {
        map = Minimap.Instance;
        if (map is not null) map.RadarDistance = radarDistance;
    }
}
