using System.Numerics;

namespace Propwash.Game.Tests.Pilots;

/// <summary>
/// What the screen showed on one frame: the goal and the rival marks, the nose marker, the
/// horizon's tilt and pitch, the HUD read-outs, the throttle slider and the radar's goal dot.
/// </summary>
internal readonly record struct Sight
{
    /// <summary>Frames since the run began, when this was seen.</summary>
    public int Frame { get; init; }

    public Vector2 ScreenSize { get; init; }

    public ScreenMark Goal { get; init; }

    public ScreenMark Rival { get; init; }

    /// <summary>Where the vehicle's nose points on the screen (a point far ahead along it); null off screen.</summary>
    public Vector2? Nose { get; init; }

    /// <summary>The horizon as the view shows it: bank, + right wing down, and nose above the horizon, degrees.</summary>
    public float Bank { get; init; }

    public float Pitch { get; init; }

    /// <summary>The direction the nose points, degrees clockwise from north, as the heading under the horizon shows.</summary>
    public float Heading { get; init; }

    /// <summary>The HUD's speed (km/h) and height (m) read-outs; null when not shown.</summary>
    public float? SpeedKmh { get; init; }

    public float? Height { get; init; }

    /// <summary>Seconds left on the level's clock read-out (mm:ss); null when no clock shows.</summary>
    public float? TimeLeft { get; init; }

    /// <summary>The throttle slider's position, −1 … 1; null when no slider shows.</summary>
    public float? Throttle { get; init; }

    /// <summary>The assist's warnings as the HUD gives them: the ground closing ("PULL UP") and a stall coming.</summary>
    public bool PullUp { get; init; }

    public bool Stall { get; init; }

    /// <summary>The goal's dot on the radar, heading up, as a fraction of its radius (y up = ahead); null when not on it.</summary>
    public Vector2? RadarGoal { get; init; }

    /// <summary>The radar's range, metres: a dot at its rim is this far.</summary>
    public float RadarRange { get; init; }

    /// <summary>How the view was turned and how wide it was (the horizon and the picture tell a player as much).</summary>
    public Quaternion ViewRotation { get; init; }

    public float FieldOfView { get; init; }

    /// <summary>How far the view sits above and behind the vehicle, metres (how the picture shows the vehicle from behind).</summary>
    public float ViewAbove { get; init; }

    public float ViewBehind { get; init; }

    public float SpeedMs => (SpeedKmh ?? 0f) / 3.6f;

    /// <summary>The world direction a screen point looked along on this frame.</summary>
    public Vector3 DirectionOf(Vector2 screen)
    {
        float w = MathF.Max(1f, ScreenSize.X), h = MathF.Max(1f, ScreenSize.Y);
        float tanY = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3((screen.X / w * 2f - 1f) * tanY * (w / h), (1f - screen.Y / h * 2f) * tanY, 1f);
        return Vector3.Normalize(Vector3.Transform(local, ViewRotation));
    }
}
