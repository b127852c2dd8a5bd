using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Kits;

/// <summary>
/// A round radar in a HUD corner: centred on a followed transform, it shows every enabled
/// <see cref="MinimapMarker"/> within <see cref="RadarDistance"/>, rotated so the followed heading
/// points up. Drawn after the world and before the UI, so panels cover it.
/// </summary>
public sealed class Minimap : Behaviour
{
    /// <summary>The minimap of the running game's scene, if any.</summary>
    public static Minimap? Instance => EngineRuntime.CurrentOrNull?.Instances.Get<Minimap>();

    public Transform? Player { get; private set; }

    /// <summary>World metres from the centre to the rim.</summary>
    public float RadarDistance { get; set; } = 425f;

    /// <summary>Radar radius in reference-canvas pixels.</summary>
    public float Radius { get; set; } = 140f;

    /// <summary>
    /// Centre of the radar on the 1920×1080 reference canvas (y down), kept at the same distance
    /// from the right edge on wider or narrower screens. Below the coins, left of the throttle.
    /// </summary>
    public Vector2 Centre { get; set; } = new(1920f - 330f, 330f);

    /// <summary>The centre keeps its distance from the right edge (true) or from the left edge (false) on screens wider than the reference.</summary>
    public bool RightAnchored { get; set; } = true;

    /// <summary>The radar's centre in screen pixels (y down) on a screen of <paramref name="screen"/> pixels.</summary>
    public Vector2 ScreenCentre(Vector2 screen)
    {
        float s = OverlayScreen.Scale(screen);
        float x = RightAnchored ? screen.X - (OverlayScreen.Reference.X - Centre.X) * s : Centre.X * s;
        return new Vector2(x, Centre.Y * s);
    }

    /// <summary>The radar's radius in screen pixels on a screen of <paramref name="screen"/> pixels.</summary>
    public float ScreenRadius(Vector2 screen) => Radius * OverlayScreen.Scale(screen);

    /// <summary>Overall opacity (a UI group's alpha), 0..1.</summary>
    public float Opacity { get; set; } = 1f;

    public void SetPlayer(Transform? player) => Player = player;

    private MinimapRenderPhase? _phase;

    protected internal override void Awake() => Runtime.Instances.Publish(this);

    protected internal override void OnEnable()
    {
        _phase = GameObject.Runtime.GetSystem<MinimapRenderPhase>();
        _phase.Register(this);
    }

    protected internal override void OnDisable() => _phase?.Unregister(this);

    protected internal override void OnDestroy()
    {
        _phase?.Unregister(this);
        Runtime.Instances.Withdraw(this);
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

    private static readonly Color Disc = new(0.04f, 0.07f, 0.11f, 0.62f);
    private static readonly Color Rim = new(1f, 1f, 1f, 0.55f);
    private static readonly Color Grid = new(1f, 1f, 1f, 0.14f);
    private static readonly Color Self = new(1f, 0.86f, 0.2f, 1f);

    internal void Draw(IRenderBackend r, Vector2 screen)
    {
        if (Player == null || !Player.IsAlive) return;
        float a = Mathx.Clamp01(Opacity);
        if (a <= 0f) return;
        float s = OverlayScreen.Scale(screen);
        var c = ScreenCentre(screen);
        float rad = Radius * s;

        r.DrawCircle(c, rad, Disc.WithAlpha(Disc.A * a));
        r.DrawRing(c, rad * 0.5f - s, rad * 0.5f + s, 0f, 360f, Grid.WithAlpha(Grid.A * a));
        r.DrawLine(c - new Vector2(rad, 0f), c + new Vector2(rad, 0f), s, Grid.WithAlpha(Grid.A * a));
        r.DrawLine(c - new Vector2(0f, rad), c + new Vector2(0f, rad), s, Grid.WithAlpha(Grid.A * a));
        r.DrawRing(c, rad - 3f * s, rad, 0f, 360f, Rim.WithAlpha(Rim.A * a));

        var markers = MinimapRegistry.Markers;
        float playerYaw = Mathx.ToEuler(Player.Rotation).Y;
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (!m.IsAlive || m.Transform == Player) continue;
            bool inside = Project(m.Transform.Position, out var off);
            float size = m.Size * s;
            if (!inside)
            {
                if (!m.ClampToRim) continue;
                float len = off.Length();
                if (len > 1e-4f) off *= (rad - size * 0.6f) / len;
            }
            var p = new Vector2(c.X + off.X * s, c.Y - off.Y * s);
            var col = new Color(m.Color.X, m.Color.Y, m.Color.Z, m.Color.W * a);
            switch (m.Icon)
            {
                case "ring":
                    r.DrawRing(p, size * 0.32f, size * 0.5f, 0f, 360f, col);
                    break;
                case "flag":
                    r.DrawLine(p + new Vector2(-size * 0.3f, size * 0.5f), p + new Vector2(-size * 0.3f, -size * 0.5f), 2f * s, col);
                    r.DrawTriangle(p + new Vector2(-size * 0.3f, -size * 0.5f), p + new Vector2(-size * 0.3f, 0f), p + new Vector2(size * 0.5f, -size * 0.25f), col);
                    break;
                case "plane":
                case "arrow":
                    Arrow(r, p, size * 0.6f, Mathx.ToEuler(m.Transform.Rotation).Y - playerYaw, col);
                    break;
                default:
                    r.DrawCircle(p, size * 0.5f, col);
                    break;
            }
        }
        Arrow(r, c, 13f * s, 0f, Self.WithAlpha(a));
    }

    /// <summary>An arrowhead at <paramref name="p"/> pointing <paramref name="degrees"/> clockwise from up.</summary>
    private static void Arrow(IRenderBackend r, Vector2 p, float size, float degrees, Color col)
    {
        float rad = degrees * Mathx.Deg2Rad;
        var f = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
        var side = new Vector2(-f.Y, f.X);
        r.DrawTriangle(p + f * size, p - f * size * 0.6f - side * size * 0.7f, p - f * size * 0.6f + side * size * 0.7f, col);
    }
}

/// <summary>Draws every enabled minimap after the 3D world and before the UI.</summary>
public sealed class MinimapRenderPhase : IRenderPhase
{
    private readonly List<Minimap> _maps = new();

    public int RenderOrder => 90;

    internal void Register(Minimap m)
    {
        if (!_maps.Contains(m)) _maps.Add(m);
    }

    internal void Unregister(Minimap m) => _maps.Remove(m);

    public void Render()
    {
        if (_maps.Count == 0) return;
        var rt = EngineRuntime.Current;
        var r = OverlayScreen.Backend(rt, null);
        if (r is null) return;
        var screen = OverlayScreen.Size(rt, null);
        for (int i = 0; i < _maps.Count; i++)
            if (_maps[i].IsActiveAndEnabled) _maps[i].Draw(r, screen);
    }
}
