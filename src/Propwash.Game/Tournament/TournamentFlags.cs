using Propwash.Engine.Rendering;
using Propwash.Engine.UI;

namespace Propwash.Game.Tournament;

/// <summary>
/// The teams' flags, drawn by the game: stripes, crosses, discs and hoist triangles in colour
/// pairings no country flies (teal, magenta, lime, violet, coral), so no team stands for a nation.
/// </summary>
public static class TournamentFlags
{
    public const int Count = 8;

    private static readonly Color Teal = new(0.05f, 0.6f, 0.6f);
    private static readonly Color Magenta = new(0.85f, 0.15f, 0.6f);
    private static readonly Color Lime = new(0.6f, 0.9f, 0.15f);
    private static readonly Color Violet = new(0.45f, 0.2f, 0.75f);
    private static readonly Color Coral = new(1f, 0.5f, 0.4f);
    private static readonly Color Ivory = new(0.97f, 0.95f, 0.85f);
    private static readonly Color Slate = new(0.2f, 0.25f, 0.32f);
    private static readonly Color Amber = new(1f, 0.7f, 0.1f);

    /// <summary>Names shown under the flags, one per flag.</summary>
    public static readonly string[] Names = { "Tealhaven", "Violet Wings", "Coral Bay", "Limewood", "Slate Peaks", "Amber Isle", "Magenta Flyers", "Ivory Coasters" };

    /// <summary>A new set of the eight pictures, index = flag number.</summary>
    public static List<Sprite> Create() => new()
    {
        Sprite.Flag(FlagPattern.HorizontalStripes, Teal, Ivory, Magenta),
        Sprite.Flag(FlagPattern.NordicCross, Violet, Lime),
        Sprite.Flag(FlagPattern.VerticalStripes, Coral, Slate, Coral),
        Sprite.Flag(FlagPattern.Disc, Lime, Violet),
        Sprite.Flag(FlagPattern.CenteredCross, Slate, Amber),
        Sprite.Flag(FlagPattern.HoistTriangle, Amber, Teal, Magenta),
        Sprite.Flag(FlagPattern.HorizontalStripes, Magenta, Lime, Magenta, Lime),
        Sprite.Flag(FlagPattern.HoistTriangle, Ivory, Violet, Coral),
    };

    public static string NameOf(int flag) => flag >= 0 && flag < Names.Length ? Names[flag] : "Team " + flag;
}
