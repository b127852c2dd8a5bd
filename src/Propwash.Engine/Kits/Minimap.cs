using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Kits;

/// <summary>
/// A round radar in a HUD corner: centred on a followed transform, it shows every enabled
/// <see cref="MinimapMarker"/> within <see cref="RadarDistance"/>, rotated so the followed heading
/// points up.
/// </summary>
public sealed class Minimap : Behaviour
{
    [ThreadStatic] private static Minimap? _instance;

    /// <summary>The minimap of the running scene, if any.</summary>
    public static Minimap? Instance => _instance != null && _instance.IsAlive ? _instance : null;

    public Transform? Player { get; private set; }

    /// <summary>World metres from the centre to the rim.</summary>
    public float RadarDistance { get; set; } = 425f;

    /// <summary>Radar radius in reference-canvas pixels.</summary>
    public float Radius { get; set; } = 140f;

    /// <summary>Centre of the radar on the 1920×1080 reference canvas.</summary>
    public Vector2 Centre { get; set; } = new(1920f - 180f, 1080f - 180f);

    /// <summary>Overall opacity (a UI group's alpha), 0..1.</summary>
    public float Opacity { get; set; } = 1f;

    public void SetPlayer(Transform? player) => Player = player;

    protected internal override void Awake() => _instance = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Markers currently registered (enabled, on active objects).</summary>
    public static IReadOnlyList<MinimapMarker> Markers => MinimapRegistry.Markers;

    /// <summary>
    /// Where a world point shows on the radar, relative to its centre in canvas pixels (y up),
    /// and whether it lies within the radar distance.
    /// </summary>
    public bool Project(Vector3 world, out Vector2 offset)
    {
        offset = Vector2.Zero;
        if (Player == null) return false;
        var d = world - Player.Position;
        var flat = new Vector2(d.X, d.Z);
        float yaw = Mathx.ToEuler(Player.Rotation).Y * Mathx.Deg2Rad;
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        // heading up: rotate the world offset by the player's yaw
        var local = new Vector2(flat.X * c - flat.Y * s, flat.X * s + flat.Y * c);
        float dist = local.Length();
        float scale = Radius / MathF.Max(RadarDistance, 1e-3f);
        offset = local * scale;
        return dist <= RadarDistance;
    }
}
