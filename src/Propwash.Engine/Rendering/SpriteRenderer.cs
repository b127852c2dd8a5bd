using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Rendering;

/// <summary>
/// Draws a <see cref="WorldSprite"/> centred on its object in the x,y plane, sized in world units
/// (times the transform's lossy scale) and turned with the object's rotation about z. Drawn by the
/// enabled <see cref="Camera2D"/> in ascending <see cref="SortingOrder"/>; equal orders draw in the
/// order the renderers were enabled, so later ones cover earlier ones.
/// </summary>
public sealed class SpriteRenderer : Behaviour, IRegistered
{
    public WorldSprite? Sprite { get; set; }

    /// <summary>Width and height in world units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Multiplies the sprite's colours (alpha fades).</summary>
    public Color Tint { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    /// <summary>World units of a <see cref="SpriteShape.Ring"/>'s band.</summary>
    public float RingThickness { get; set; } = 0.15f;

    /// <summary>Text drawn centred on the sprite (level numbers), or null.</summary>
    public string? Text { get; set; }

    /// <summary>Text height in world units.</summary>
    public float TextSize { get; set; } = 1f;

    public Color TextColor { get; set; } = Color.White;

    int IRegistered.RegistryIndex { get; set; } = -1;

    internal long EnableOrder;

    internal override bool ReceivesFrameCalls => false;

    protected internal override void OnEnable() => SpriteRenderSystem.For(Runtime).AddSprite(this);

    protected internal override void OnDisable() => SpriteRenderSystem.For(Runtime).RemoveSprite(this);

    internal void Draw(IRenderBackend b, Camera2D camera, int width, int height)
    {
        var t = Transform;
        var p = t.Position;
        var s = t.LossyScale;
        float k = camera.PixelsPerUnit(height);
        var centre = camera.WorldToScreen(new Vector2(p.X, p.Y), width, height);
        var half = new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)) * (0.5f * k);
        // screen y points down, so a counter-clockwise world turn is clockwise on screen
        float angle = -AngleOf(t.Rotation);
        var sprite = Sprite;
        if (sprite != null && sprite.Shape != SpriteShape.None)
        {
            DrawShape(b, sprite.Shape, centre, half, angle, sprite.Color * Tint, RingThickness * k);
            if (sprite.Inner is Color inner)
                DrawShape(b, sprite.Shape, centre, half * sprite.InnerScale, angle, inner * Tint, RingThickness * k);
        }

        if (Text is { Length: > 0 } text)
        {
            float size = TextSize * k;
            var m = b.MeasureText(text, size);
            b.DrawText(text, centre - m * 0.5f, size, TextColor * Tint);
        }
    }

    private static void DrawShape(IRenderBackend b, SpriteShape shape, Vector2 c, Vector2 half, float angle, Color color, float ring)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        Vector2 At(float x, float y) => c + new Vector2(x * cos - y * sin, x * sin + y * cos);
        switch (shape)
        {
            case SpriteShape.Box:
            {
                Vector2 a = At(-half.X, -half.Y), bb = At(half.X, -half.Y), cc = At(half.X, half.Y), d = At(-half.X, half.Y);
                b.DrawTriangle(a, bb, cc, color);
                b.DrawTriangle(a, cc, d, color);
                break;
            }
            case SpriteShape.Circle:
                b.DrawCircle(c, MathF.Max(half.X, half.Y), color);
                break;
            case SpriteShape.Ring:
            {
                float outer = MathF.Max(half.X, half.Y);
                b.DrawRing(c, MathF.Max(0f, outer - ring), outer, 0f, 360f, color);
                break;
            }
            case SpriteShape.Diamond:
            {
                Vector2 top = At(0, -half.Y), right = At(half.X, 0), bottom = At(0, half.Y), left = At(-half.X, 0);
                b.DrawTriangle(top, right, bottom, color);
                b.DrawTriangle(top, bottom, left, color);
                break;
            }
            case SpriteShape.Triangle:
                b.DrawTriangle(At(0, -half.Y), At(half.X, half.Y), At(-half.X, half.Y), color);
                break;
        }
    }

    private static float AngleOf(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);
}
