using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.UI;

public enum ImageType
{
    Simple,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is drawn (bars, radial timers).</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie sweep from <see cref="Image.FillOrigin"/>, clockwise by default.</summary>
    Radial360,
}

/// <summary>Where the fill starts: Left/Right for horizontal, Bottom/Top for vertical, any for radial (the pie starts pointing that way).</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}

/// <summary>A sprite drawn in the element's rect, optionally filled partway.</summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Null draws a solid rectangle.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1, clamped; used when <see cref="Type"/> is Filled.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>Keeps the sprite's aspect inside the rect (centred) instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Draw(UiPainter painter, Rect screenRect, float scale, Color color) =>
        painter.DrawImage(this, screenRect, scale, color);
}
