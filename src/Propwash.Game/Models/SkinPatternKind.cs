namespace Propwash.Game.Models;

/// <summary>How a skin paints the body of an aircraft.</summary>
public enum SkinPatternKind
{
    /// <summary>One colour all over (a colour scheme).</summary>
    Solid,

    /// <summary>Bands running nose to tail.</summary>
    Stripes,

    /// <summary>A chequer board over the whole airframe.</summary>
    Chequers,

    /// <summary>Three-tone blotches.</summary>
    Camouflage,

    /// <summary>Brushed metal with a strong highlight.</summary>
    Metallic,

    /// <summary>The player's own 8×8 painting.</summary>
    Painted,
}
