using Propwash.Engine.Rendering;

namespace Propwash.Game.Models;

/// <summary>
/// One skin of one aircraft: how its body is painted, the colour its trim (accent parts) takes,
/// how glossy it is, and what it costs in coins or videos.
/// </summary>
public sealed record SkinPattern(
    string Name,
    SkinPatternKind Kind,
    Color Primary,
    Color Secondary,
    Color Tertiary,
    Color Accent,
    float Specular,
    int Price,
    int Videos);
