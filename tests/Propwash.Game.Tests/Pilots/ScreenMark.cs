using System.Numerics;

namespace Propwash.Game.Tests.Pilots;

/// <summary>
/// One thing a player looks for on the screen (the next goal, the rival) as one frame shows it:
/// its picture's screen position while it is in front of the camera and inside the frame, else
/// only the direction an edge marker points; the distance its HUD tag reads, when the tag shows.
/// </summary>
internal readonly record struct ScreenMark
{
    /// <summary>Something is there to look for.</summary>
    public bool Exists { get; init; }

    /// <summary>In front of the camera and inside the frame: <see cref="Position"/> is where it is drawn.</summary>
    public bool OnScreen { get; init; }

    /// <summary>Screen pixels from the top left (meaningful when <see cref="OnScreen"/>).</summary>
    public Vector2 Position { get; init; }

    /// <summary>
    /// Unit direction from the screen centre toward it, as an edge marker points (y down, as the
    /// screen): right (1, 0), above (0, −1). Behind the camera it points to the side it lies on.
    /// </summary>
    public Vector2 Edge { get; init; }

    /// <summary>What it is, as its look tells (its object tag: "point", "End", "landing", …).</summary>
    public string Kind { get; init; }

    /// <summary>Behind the camera.</summary>
    public bool Behind { get; init; }

    /// <summary>Metres its tag reads (tens of metres); null while no tag shows (close, behind, or no tag).</summary>
    public float? Distance { get; init; }

    /// <summary>The tag's height cue: 1 well above, −1 well below, 0 level or no cue.</summary>
    public int Height { get; init; }

    public static ScreenMark None => default;
}
