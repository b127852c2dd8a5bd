using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Game.Level;

namespace Propwash.Game.Markers;

/// <summary>
/// Keeps the radar off the next goal: when the goal's tag or point (or its edge marker) would lie
/// under the radar, the radar moves at once to its other place, clear of the HUD's controls. The
/// two places are far apart, so the goal can never be under both.
/// </summary>
public sealed class RadarStepsAside : Behaviour
{
    public Minimap? radar;
    public ScreenMarker? goal;

    /// <summary>The radar's usual centre (reference pixels from the right edge, as <see cref="Minimap.Centre"/>) and its other one (from the left edge).</summary>
    public Vector2 home = new(1920f - 330f, 330f), aside = new(200f, 455f);

    /// <summary>Clearance kept between the radar's rim and the goal, reference pixels.</summary>
    public float clearance = 16f;

    /// <summary>Half the size of what stands over a goal's point (the gate itself, the edge marker), reference pixels.</summary>
    public float pointHalfSize = 75f;

    /// <summary>Seconds the goal must have stayed clear of the usual place before the radar goes back there.</summary>
    public float returnAfter = 2f;

    /// <summary>The radar stands at its other place now.</summary>
    public bool IsAside { get; private set; }

    private float _homeClear;

    protected override void Start() => Put(false);

    protected override void LateUpdate()
    {
        if (radar is not { IsAlive: true } || goal is null) return;
        var screen = goal.Screen;
        float scale = MathF.Min(screen.X / 1920f, screen.Y / 1080f);
        float radius = radar.ScreenRadius(screen) + clearance * scale, half = pointHalfSize * scale;
        if (!IsAside)
        {
            if (Covers(radar.ScreenCentre(screen), radius, goal, half)) Put(true);
            return;
        }
        // aside: back home once the goal has kept clear of it for a while, at once if it comes under this place
        var homeCentre = RightAnchored(home, screen);
        bool homeCovered = Covers(homeCentre, radius, goal, half);
        _homeClear = homeCovered ? 0f : _homeClear + Time.UnscaledDeltaTime;
        if (!homeCovered && (_homeClear >= returnAfter || Covers(radar.ScreenCentre(screen), radius, goal, half))) Put(false);
    }

    /// <summary>A centre given as <see cref="Minimap.Centre"/> with its distance kept from the right edge, in screen pixels.</summary>
    private static Vector2 RightAnchored(Vector2 centre, Vector2 screen)
    {
        float s = MathF.Min(screen.X / 1920f, screen.Y / 1080f);
        return new Vector2(screen.X - (1920f - centre.X) * s, centre.Y * s);
    }

    /// <summary>True when a disc at <paramref name="centre"/> of <paramref name="radius"/> screen pixels overlaps what <paramref name="marker"/> shows.</summary>
    public static bool Covers(Vector2 centre, float radius, ScreenMarker marker, float pointHalfSize)
    {
        if (!marker.Tracking) return false;
        var p = marker.ScreenPosition;
        if (DiscMeetsRect(centre, radius, p.X - pointHalfSize, p.Y - pointHalfSize, 2f * pointHalfSize, 2f * pointHalfSize)) return true;
        var r = marker.TagRect;
        return marker.TagShown && DiscMeetsRect(centre, radius, r.X, r.Y, r.Z, r.W);
    }

    private static bool DiscMeetsRect(Vector2 c, float radius, float x, float y, float w, float h)
    {
        float nx = Math.Clamp(c.X, x, x + w), ny = Math.Clamp(c.Y, y, y + h);
        float dx = c.X - nx, dy = c.Y - ny;
        return dx * dx + dy * dy < radius * radius;
    }

    private void Put(bool away)
    {
        IsAside = away;
        _homeClear = 0f;
        if (radar is not { IsAlive: true }) return;
        radar.RightAnchored = !away;
        radar.Centre = away ? aside : home;
    }
}
