namespace Propwash.Engine.Rendering;

/// <summary>
/// A look a <see cref="SpriteRenderer"/> can show: a shape, a fill colour and an optional second
/// colour for a smaller inner shape (a highlight or a face). Shared between renderers; immutable.
/// </summary>
public sealed class WorldSprite
{
    public WorldSprite(string name, SpriteShape shape, Color color, Color? inner = null, float innerScale = 0.5f)
    {
        Name = name;
        Shape = shape;
        Color = color;
        Inner = inner;
        InnerScale = innerScale;
    }

    public string Name { get; }

    public SpriteShape Shape { get; }

    public Color Color { get; }

    /// <summary>Colour of the inner shape (same shape, <see cref="InnerScale"/> of the size), or none.</summary>
    public Color? Inner { get; }

    public float InnerScale { get; }

    public override string ToString() => Name;
}
