using System.Numerics;

namespace Propwash.Engine.UI;

/// <summary>
/// A placement for a new UI element, in reference-canvas units (1920×1080, y up): anchors, pivot,
/// anchored position and size. Corner and edge presets put the pivot on the anchor, so
/// <c>Place.TopRight(0, 0, 200, 100)</c> sits exactly in the top-right corner and
/// <c>Place.TopRight(-40, -40, 200, 100)</c> 40 units in from both edges.
/// </summary>
public readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Fills the parent, inset by margins.</summary>
    public static Place Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f), new Vector2(-(left + right), -(bottom + top)));

    /// <summary>Fills the fraction (minX, minY)..(maxX, maxY) of the parent.</summary>
    public static Place Anchors(float minX, float minY, float maxX, float maxY) =>
        new(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>Fixed size at a point given as a fraction of the parent (0.5, 0.5 = centre), offset by (x, y).</summary>
    public static Place At(float anchorX, float anchorY, float x, float y, float width, float height) =>
        new(new Vector2(anchorX, anchorY), new Vector2(anchorX, anchorY), new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(width, height));

    public static Place Center(float width, float height, float x = 0, float y = 0) =>
        new(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(width, height));

    public static Place TopLeft(float x, float y, float width, float height) => At(0, 1, x, y, width, height);

    public static Place Top(float x, float y, float width, float height) => At(0.5f, 1, x, y, width, height);

    public static Place TopRight(float x, float y, float width, float height) => At(1, 1, x, y, width, height);

    public static Place Left(float x, float y, float width, float height) => At(0, 0.5f, x, y, width, height);

    public static Place Right(float x, float y, float width, float height) => At(1, 0.5f, x, y, width, height);

    public static Place BottomLeft(float x, float y, float width, float height) => At(0, 0, x, y, width, height);

    public static Place Bottom(float x, float y, float width, float height) => At(0.5f, 0, x, y, width, height);

    public static Place BottomRight(float x, float y, float width, float height) => At(1, 0, x, y, width, height);

    /// <summary>A fixed-size item for a layout group (the group sets its position).</summary>
    public static Place Item(float width, float height) => Center(width, height);

    public void ApplyTo(RectTransform rt)
    {
        rt.AnchorMin = AnchorMin;
        rt.AnchorMax = AnchorMax;
        rt.Pivot = Pivot;
        rt.SizeDelta = Size;
        rt.AnchoredPosition = Position;
    }
}
