namespace Propwash.Engine.Rendering;

/// <summary>What a <see cref="SpriteRenderer"/> fills inside its size (sprites are drawn in code, not loaded).</summary>
public enum SpriteShape
{
    /// <summary>A rectangle of the full size.</summary>
    Box,

    /// <summary>An ellipse inscribed in the size (a circle when square).</summary>
    Circle,

    /// <summary>A ring: a circle of the size's width less one of <see cref="SpriteRenderer.RingThickness"/>.</summary>
    Ring,

    /// <summary>A rhombus touching the middles of the four sides (gems).</summary>
    Diamond,

    /// <summary>A triangle pointing up (+y).</summary>
    Triangle,

    /// <summary>Nothing but the text.</summary>
    None,
}
