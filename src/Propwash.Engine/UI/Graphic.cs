using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.UI;

/// <summary>
/// Something drawn in a canvas. <see cref="Color"/> tints it; a <see cref="Selectable"/> that targets
/// it multiplies its state tint in; canvas groups above multiply their alpha in. With
/// <see cref="RaycastTarget"/> the element catches the pointer (even where it is fully transparent).
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>State tint set by a selectable (hover, pressed, disabled); multiplied into <see cref="Color"/>.</summary>
    internal Color StateTint = Color.White;

    /// <summary>The colour the element is drawn with before group alpha.</summary>
    public Color EffectiveColor => Color * StateTint;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>Draws the element into <paramref name="screenRect"/> (pixels) with the final colour.</summary>
    internal abstract void Draw(UiPainter painter, Rect screenRect, float scale, Color color);
}
