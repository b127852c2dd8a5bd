/*
 * Paints images, text and the input caret through the render backend in screen pixels, where y
 * grows downward. A pass runs from Begin to End; drawing needs the backend Begin stored, so
 * callers must stop when it returns false. DrawImage settles the rect and the fill and hands the
 * look to DrawSprite, which draws plain shapes itself and passes icons, flags and avatars on.
 * DrawText refreshes the text's layout and leaves the end position there, which DrawCaret reads,
 * so a field's text has to be drawn before its caret.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.UI;

/// <summary>Turns UI elements into 2D draw calls of the render backend. Allocates only when a text's layout changes.</summary>
internal sealed partial class UiPainter
{
    private IRenderBackend? _b;
    /// <summary>
    /// Number of clips pushed in this pass and not yet popped; PopClip and End rely on it to keep
    /// the backend's clip stack balanced.
    /// </summary>
    private int _clipDepth;

    /// <summary>Starts a UI pass; false when there is nothing to draw to (headless).</summary>
    public bool Begin(IRenderBackend? backend)
    {
        _b = backend;
        _clipDepth = 0;
        return backend is not null;
    }

    /// <summary>
    /// Closes clips left open so they cannot cut off later drawing. This must come before _b is
    /// cleared, because PopClip still needs it.
    /// </summary>
    public void End()
    {
        while (_clipDepth > 0) PopClip();
        _b = null;
    }

    public void PushClip(Rect r)
    {
        _b!.PushClip(r.X, r.Y, r.Width, r.Height);
        _clipDepth++;
    }

    public void PopClip()
    {
        // A pop without a matching push is ignored, so it cannot remove a clip that was set
        // outside this pass.
        if (_clipDepth == 0) return;
        _b!.PopClip();
        _clipDepth--;
    }

    // ---- images ----

    public void DrawImage(Image image, Rect r, float scale, Color color)
    {
        var sprite = image.Sprite;
        // Fitting comes before filling, so a partial fill is a share of the visible picture and
        // not of the layout rect.
        if (image.PreserveAspect && sprite is { Aspect: > 0 }) r = FitAspect(r, sprite.Aspect);
        if (r.Width <= 0 || r.Height <= 0) return;
        if (image.Type != ImageType.Filled || image.FillAmount >= 1f)
        {
            DrawSprite(sprite, r, scale, color);
            return;
        }
        float fill = image.FillAmount;
        if (fill <= 0f) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * fill;
                // The sprite is drawn at full size and clipped, so filling uncovers it instead of
                // squeezing it. At 0.25 from the right, a 200 wide image shows its last 50 pixels.
                var part = image.FillOrigin == FillOrigin.Right ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                PushClip(part);
                DrawSprite(sprite, r, scale, color);
                PopClip();
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * fill;
                // Any origin other than Top fills upward from the bottom edge.
                var part = image.FillOrigin == FillOrigin.Top ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.YMax - h, r.Width, h);
                PushClip(part);
                DrawSprite(sprite, r, scale, color);
                PopClip();
                break;
            }
            default:
            {
                // Angles on screen: 0 right, clockwise positive.
                float origin = image.FillOrigin switch
                {
                    FillOrigin.Right => 0f,
                    FillOrigin.Bottom => 90f,
                    FillOrigin.Left => 180f,
                    _ => -90f,
                };
                // A quarter fill from the top covers -90 to 0 clockwise, the upper right;
                // counter-clockwise it covers -180 to -90, the upper left. The lower angle comes
                // first either way.
                float sweep = 360f * fill;
                float a0 = image.FillClockwise ? origin : origin - sweep;
                float a1 = image.FillClockwise ? origin + sweep : origin;
                var c = r.Center;
                if (sprite is { Kind: SpriteKind.Circle })
                {
                    _b!.DrawRing(c, 0, MathF.Min(r.Width, r.Height) * 0.5f, a0, a1, color);
                }
                else
                {
                    PushClip(r);
                    // Other sprites fill as a plain coloured sector cut to the rect. Half the
                    // diagonal reaches the corners, plus one pixel of margin: 60 by 80 gives a
                    // radius of 51.
                    _b!.DrawRing(c, 0, MathF.Sqrt((r.Width * r.Width) + (r.Height * r.Height)) * 0.5f + 1f, a0, a1, color);
                    PopClip();
                }
                break;
            }
        }
    }

    /// <summary>
    /// Returns the largest centred rect of the given width to height ratio. At aspect 1, 200 by 100
    /// becomes 100 by 100, moved 50 to the right. The caller checks that aspect is above zero.
    /// </summary>
    private static Rect FitAspect(Rect r, float aspect)
    {
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(r.X + ((r.Width - w) * 0.5f), r.Y + ((r.Height - h) * 0.5f), w, h);
    }

    private void DrawSprite(Sprite? s, Rect r, float scale, Color color)
    {
        var b = _b!;
        if (s is null)
        {
            b.DrawRect(r.X, r.Y, r.Width, r.Height, color);
            return;
        }
        switch (s.Kind)
        {
            case SpriteKind.Solid:
                b.DrawRect(r.X, r.Y, r.Width, r.Height, color);
                break;
            case SpriteKind.RoundedPanel:
                // The radius is capped at half the short side so corners cannot overlap; below
                // half a pixel a plain rect does.
                float rad = MathF.Min(s.Radius * scale, MathF.Min(r.Width, r.Height) * 0.5f);
                if (rad < 0.5f) b.DrawRect(r.X, r.Y, r.Width, r.Height, color);
                else b.DrawRectRounded(r.X, r.Y, r.Width, r.Height, rad, color);
                break;
            case SpriteKind.Circle:
                b.DrawCircle(r.Center, MathF.Min(r.Width, r.Height) * 0.5f, color);
                break;
            case SpriteKind.Icon:
                DrawIcon(s.Icon, Square(r), color);
                break;
            case SpriteKind.Flag:
                DrawFlag(s, r, color);
                break;
            case SpriteKind.Avatar:
                DrawAvatar(s.Variant, Square(r), color);
                break;
        }
    }

    /// <summary>
    /// Centres the largest square in the rect, which the unit coordinates of icons and avatars
    /// depend on.
    /// </summary>
    private static Rect Square(Rect r)
    {
        float s = MathF.Min(r.Width, r.Height);
        return new Rect(r.X + ((r.Width - s) * 0.5f), r.Y + ((r.Height - s) * 0.5f), s, s);
    }

    // ---- text ----

    public void DrawText(Text text, Rect r, float scale, Color color)
    {
        var b = _b!;
        var layout = text.Layout;
        // Must run first: the line count, size and widths used below come from the layout.
        layout.Update(text, r, scale, b);
        if (layout.LineCount == 0) return;
        float size = layout.SizePx;
        float lineH = size * text.LineSpacing;
        // Spacing counts between lines only. Three lines at size 20 and spacing 1.5 take 2 * 30 +
        // 20 = 80.
        float blockH = (lineH * (layout.LineCount - 1)) + size;
        // Relies on the alignment values running row by row, three columns each: 5 is the middle
        // row, right column.
        int row = (int)text.Alignment / 3;
        int col = (int)text.Alignment % 3;
        float y = row == 0 ? r.Y : row == 1 ? r.Y + ((r.Height - blockH) * 0.5f) : r.YMax - blockH;
        var shadow = text.ShadowColor;
        bool hasShadow = shadow.A > 0f;
        float bold = text.Bold ? MathF.Max(1f, size / 28f) : 0f;
        for (int i = 0; i < layout.LineCount; i++)
        {
            var line = layout.Line(i);
            float w = layout.Widths[i];
            float x = col == 0 ? r.X : col == 1 ? r.X + ((r.Width - w) * 0.5f) : r.XMax - w;
            // Once the line comes within 0.3 of the text size of the full width, its end is pinned
            // near the right edge and the start runs out to the left.
            if (text.KeepEndVisible && w > r.Width - (size * 0.3f)) x = r.XMax - w - (size * 0.3f);
            // Glyphs start on whole pixels, but y itself stays unrounded so the error does not
            // build up over the lines.
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            if (hasShadow)
            {
                float off = MathF.Max(1f, size / 16f);
                b.DrawText(line, pos + new Vector2(off, off), size, new Color(shadow.R, shadow.G, shadow.B, shadow.A * color.A));
            }
            b.DrawText(line, pos, size, color);
            // Bold is a second copy shifted right by at least one pixel, growing with size: 2
            // pixels at size 56.
            if (bold > 0f) b.DrawText(line, pos + new Vector2(bold, 0), size, color);
            if (i == layout.LineCount - 1) layout.EndOfText = new Vector2(pos.X + w, pos.Y);
            y += lineH;
        }
        if (layout.LineCount == 0) layout.EndOfText = new Vector2(col == 0 ? r.X : col == 1 ? r.Center.X : r.XMax, y);
    }

    /// <summary>Blinking caret after the text of a focused field.</summary>
    public void DrawCaret(InputField field, double realtime)
    {
        var t = field.TextComponent;
        if (t is null || !t.IsAlive || !t.GameObject.ActiveInHierarchy) return;
        // Shows for half a second, then hides for half a second.
        if (((int)(realtime * 2.0) & 1) == 1) return;
        var layout = t.Layout;
        float size = layout.SizePx > 0 ? layout.SizePx : 20f;
        // Empty text makes DrawText return before it sets EndOfText, so the caret takes the
        // layout's own empty position.
        var p = layout.LineCount == 0 ? layout.EmptyCaret : layout.EndOfText;
        _b!.DrawRect(p.X + 2, p.Y, MathF.Max(2f, size / 14f), size, t.Color);
    }
}
