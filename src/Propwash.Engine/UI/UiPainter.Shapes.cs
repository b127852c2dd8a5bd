/*
 * Draws icon, flag and avatar sprites as rectangles, circles, triangles, lines and rings on the
 * backend held in _b, so Begin must have set it first. DrawIcon and DrawAvatar store their target
 * square in _u, and the unit helpers then turn u, v coordinates into pixels through that field.
 * DrawFlag leaves _u alone and works straight in the pixel rect it is given, which need not be
 * square. Shapes are painted back to front, so the order of calls inside a method is part of the
 * picture.
 */
using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.UI;

// Icons, flags and avatars drawn from primitives. Shapes are laid out in a unit square (u, v in
// 0..1, v down) mapped onto the target square.
internal sealed partial class UiPainter
{
    /// <summary>
    /// Target of the icon or avatar being drawn, in screen pixels. The unit helpers read it, so it
    /// must be set before the first of them is called; it keeps the last square afterwards.
    /// </summary>
    private Rect _u;

    private Vector2 P(float u, float v) => new(_u.X + (u * _u.Width), _u.Y + (v * _u.Height));

    /// <summary>
    /// Scales a length by the width alone, which suits both axes because DrawIcon and DrawAvatar
    /// are handed squares. In a target that is not square, positions would stretch while radii and
    /// line widths would not.
    /// </summary>
    private float L(float d) => d * _u.Width;

    /// <summary>
    /// Takes two opposite corners, not a corner and a size; u0 &lt;= u1 and v0 &lt;= v1 keep the
    /// size from going negative.
    /// </summary>
    private void URect(float u0, float v0, float u1, float v1, Color c) =>
        _b!.DrawRect(_u.X + (u0 * _u.Width), _u.Y + (v0 * _u.Height), (u1 - u0) * _u.Width, (v1 - v0) * _u.Height, c);

    private void URounded(float u0, float v0, float u1, float v1, float radius, Color c) =>
        _b!.DrawRectRounded(_u.X + (u0 * _u.Width), _u.Y + (v0 * _u.Height), (u1 - u0) * _u.Width, (v1 - v0) * _u.Height, L(radius), c);

    private void UCircle(float u, float v, float r, Color c) => _b!.DrawCircle(P(u, v), L(r), c);

    private void UTri(float u0, float v0, float u1, float v1, float u2, float v2, Color c) => _b!.DrawTriangle(P(u0, v0), P(u1, v1), P(u2, v2), c);

    private void ULine(float u0, float v0, float u1, float v1, float thick, Color c) => _b!.DrawLine(P(u0, v0), P(u1, v1), L(thick), c);

    /// <summary>
    /// Angles are in degrees, 0 pointing right and growing clockwise on screen, so 180 to 360 is
    /// the upper half. An inner radius of 0 gives a filled sector.
    /// </summary>
    private void URing(float u, float v, float inner, float outer, float a0, float a1, Color c) => _b!.DrawRing(P(u, v), L(inner), L(outer), a0, a1, c);

    /// <summary>
    /// Scales the colour channels and keeps alpha; a factor above 1 brightens, as the avatar's
    /// helmet does.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// Paints one icon in shades of c inside the square; a shape with no case draws nothing.
    /// Details that must stand out on the body use the darker shade and come after it.
    /// </summary>
    private void DrawIcon(IconShape icon, Rect square, Color c)
    {
        _u = square;
        var dark = Shade(c, 0.45f);
        switch (icon)
        {
            case IconShape.Lock:
                // The upper half ring is the shackle; the two short rects carry its ends down into
                // the body, which starts at v = 0.45.
                URing(0.5f, 0.45f, 0.13f, 0.22f, 180f, 360f, c);
                URect(0.28f, 0.44f, 0.37f, 0.5f, c);
                URect(0.63f, 0.44f, 0.72f, 0.5f, c);
                URounded(0.18f, 0.45f, 0.82f, 0.92f, 0.08f, c);
                UCircle(0.5f, 0.63f, 0.07f, dark);
                UTri(0.5f, 0.63f, 0.45f, 0.8f, 0.55f, 0.8f, dark);
                break;
            case IconShape.Coin:
                UCircle(0.5f, 0.5f, 0.46f, c);
                URing(0.5f, 0.5f, 0.33f, 0.38f, 0f, 360f, Shade(c, 0.75f));
                DrawStar(0.5f, 0.52f, 0.22f, 0.09f, Shade(c, 0.75f));
                break;
            case IconShape.Star:
                DrawStar(0.5f, 0.53f, 0.48f, 0.2f, c);
                break;
            case IconShape.ArrowLeft:
                UTri(0.1f, 0.5f, 0.5f, 0.12f, 0.5f, 0.88f, c);
                URect(0.45f, 0.38f, 0.9f, 0.62f, c);
                break;
            case IconShape.ArrowRight:
                UTri(0.9f, 0.5f, 0.5f, 0.12f, 0.5f, 0.88f, c);
                URect(0.1f, 0.38f, 0.55f, 0.62f, c);
                break;
            case IconShape.ArrowUp:
                UTri(0.5f, 0.1f, 0.12f, 0.5f, 0.88f, 0.5f, c);
                URect(0.38f, 0.45f, 0.62f, 0.9f, c);
                break;
            case IconShape.ArrowDown:
                UTri(0.5f, 0.9f, 0.12f, 0.5f, 0.88f, 0.5f, c);
                URect(0.38f, 0.1f, 0.62f, 0.55f, c);
                break;
            case IconShape.Play:
                UTri(0.26f, 0.14f, 0.26f, 0.86f, 0.86f, 0.5f, c);
                break;
            case IconShape.Pause:
                URect(0.22f, 0.15f, 0.42f, 0.85f, c);
                URect(0.58f, 0.15f, 0.78f, 0.85f, c);
                break;
            case IconShape.Gear:
                for (int i = 0; i < 8; i++)
                {
                    // Eight teeth, 45 degrees apart. Each runs from radius 0.26 to 0.46, so its
                    // inner end is buried in the ring (0.14 to 0.34) and the centre hole stays
                    // open.
                    float a = i * MathF.PI / 4f;
                    ULine(0.5f + (MathF.Cos(a) * 0.26f), 0.5f + (MathF.Sin(a) * 0.26f), 0.5f + (MathF.Cos(a) * 0.46f), 0.5f + (MathF.Sin(a) * 0.46f), 0.16f, c);
                }
                URing(0.5f, 0.5f, 0.14f, 0.34f, 0f, 360f, c);
                break;
            case IconShape.SoundOn:
                DrawSpeaker(c);
                URing(0.52f, 0.5f, 0.16f, 0.22f, -50f, 50f, c);
                URing(0.52f, 0.5f, 0.3f, 0.36f, -50f, 50f, c);
                break;
            case IconShape.SoundOff:
                DrawSpeaker(c);
                ULine(0.62f, 0.34f, 0.9f, 0.66f, 0.08f, c);
                ULine(0.62f, 0.66f, 0.9f, 0.34f, 0.08f, c);
                break;
            case IconShape.Home:
                UTri(0.5f, 0.1f, 0.06f, 0.5f, 0.94f, 0.5f, c);
                URect(0.18f, 0.48f, 0.82f, 0.9f, c);
                URect(0.42f, 0.62f, 0.58f, 0.9f, dark);
                break;
            case IconShape.Replay:
                // The arc sweeps 290 degrees and leaves its gap across the top, where the
                // arrowhead sits.
                URing(0.5f, 0.52f, 0.26f, 0.38f, -60f, 230f, c);
                UTri(0.5f, 0.02f, 0.5f, 0.3f, 0.72f, 0.16f, c);
                break;
            case IconShape.Close:
                ULine(0.18f, 0.18f, 0.82f, 0.82f, 0.16f, c);
                ULine(0.18f, 0.82f, 0.82f, 0.18f, 0.16f, c);
                break;
            case IconShape.Check:
                ULine(0.12f, 0.52f, 0.4f, 0.8f, 0.15f, c);
                ULine(0.36f, 0.8f, 0.9f, 0.22f, 0.15f, c);
                break;
            case IconShape.Plus:
                URect(0.42f, 0.12f, 0.58f, 0.88f, c);
                URect(0.12f, 0.42f, 0.88f, 0.58f, c);
                break;
            case IconShape.Minus:
                URect(0.12f, 0.42f, 0.88f, 0.58f, c);
                break;
            case IconShape.Video:
                URounded(0.08f, 0.26f, 0.68f, 0.74f, 0.08f, c);
                UTri(0.66f, 0.5f, 0.94f, 0.28f, 0.94f, 0.72f, c);
                UTri(0.28f, 0.38f, 0.28f, 0.62f, 0.48f, 0.5f, dark);
                break;
            case IconShape.Trophy:
                // The filled lower half disc is the bowl. It reaches down to v = 0.6, so the stem
                // starting at 0.55 overlaps it without a gap.
                URing(0.5f, 0.3f, 0f, 0.3f, 0f, 180f, c);
                URect(0.2f, 0.1f, 0.8f, 0.3f, c);
                URing(0.2f, 0.3f, 0.08f, 0.13f, 90f, 270f, c);
                URing(0.8f, 0.3f, 0.08f, 0.13f, -90f, 90f, c);
                URect(0.45f, 0.55f, 0.55f, 0.78f, c);
                URect(0.28f, 0.78f, 0.72f, 0.9f, c);
                break;
            case IconShape.Heart:
                UCircle(0.32f, 0.36f, 0.22f, c);
                UCircle(0.68f, 0.36f, 0.22f, c);
                UTri(0.12f, 0.45f, 0.88f, 0.45f, 0.5f, 0.9f, c);
                break;
            case IconShape.FanOn:
            case IconShape.FanOff:
                // Both states share one drawing routine, so the symbol keeps its shape and the
                // flag changes just its look.
                DrawFan(icon == IconShape.FanOn, c);
                break;
            case IconShape.BulbOn:
            case IconShape.BulbOff:
                DrawBulb(icon == IconShape.BulbOn, c);
                break;
            case IconShape.PowerOn:
            case IconShape.PowerOff:
                DrawPower(icon == IconShape.PowerOn, c);
                break;
        }
    }

    // Switch icons: the "off" look greys the symbol, strikes it through and darkens the status
    // lamp, so the state reads at a glance and not only from the colour.
    private static readonly Color LampOn = new(0.3f, 1f, 0.4f);
    /// <summary>
    /// These four colours are fixed and do not follow the icon's tint; the drawing code passes them
    /// through Alpha so they still fade with it.
    /// </summary>
    private static readonly Color LampOff = new(0.22f, 0.24f, 0.28f);
    private static readonly Color Strike = new(1f, 0.3f, 0.25f);
    private static readonly Color Glow = new(1f, 0.9f, 0.4f);

    /// <summary>
    /// Multiplies the alpha instead of replacing it, so a colour that is already translucent
    /// becomes more so.
    /// </summary>
    private static Color Alpha(Color c, float a) => new(c.R, c.G, c.B, c.A * a);

    /// <summary>
    /// Off keeps the hue but cuts brightness to 70 % and alpha to 75 %: an opaque white becomes 0.7
    /// grey at alpha 0.75.
    /// </summary>
    private static Color SymbolColour(bool on, Color c) => on ? c : Alpha(Shade(c, 0.7f), 0.75f);

    /// <summary>
    /// Call this last, since the strike and the lamp have to lie over the finished symbol.
    /// </summary>
    private void DrawSwitchState(bool on, Color c)
    {
        // The strike ends at the top right under the lamp, so the lamp has to be painted after it.
        if (!on) ULine(0.14f, 0.86f, 0.86f, 0.14f, 0.1f, Alpha(Strike, c.A));
        // This dark disc is 0.03 wider in radius than the lamp and shows as a rim that sets it off
        // from the symbol.
        UCircle(0.87f, 0.13f, 0.11f, new Color(0.05f, 0.07f, 0.1f, c.A));
        UCircle(0.87f, 0.13f, 0.08f, Alpha(on ? LampOn : LampOff, c.A));
    }

    private void DrawFan(bool on, Color c)
    {
        var s = SymbolColour(on, c);
        URing(0.5f, 0.5f, 0.39f, 0.45f, 0f, 360f, s);
        for (int i = 0; i < 4; i++)
        {
            // a teardrop blade: a disc out on the arm, a narrow wedge back to the hub
            float a = (-45f + (i * 90f)) * MathF.PI / 180f;
            // Blade centre, 0.22 out from the hub. For i = 0 the angle is -45 degrees, which gives
            // about (0.656, 0.344), up and to the right.
            float bu = 0.5f + (MathF.Cos(a) * 0.22f), bv = 0.5f + (MathF.Sin(a) * 0.22f);
            // Offset at right angles to the arm, as long as the disc's radius of 0.09, so the
            // wedge is as wide as the disc where they meet.
            float pu = -MathF.Sin(a) * 0.09f, pv = MathF.Cos(a) * 0.09f;
            UCircle(bu, bv, 0.09f, s);
            UTri(0.5f, 0.5f, bu + pu, bv + pv, bu - pu, bv - pv, s);
        }
        UCircle(0.5f, 0.5f, 0.08f, s);
        UCircle(0.5f, 0.5f, 0.04f, Shade(s, 0.45f));
        DrawSwitchState(on, c);
    }

    private void DrawBulb(bool on, Color c)
    {
        var s = SymbolColour(on, c);
        if (on)
        {
            for (int i = 0; i < 5; i++)
            {
                // Five rays at -170, -130, -90, -50 and -10 degrees fan over the top half. They
                // start at radius 0.3, clear of the glass at 0.23, and leave the socket side free.
                float a = (-170f + (i * 40f)) * MathF.PI / 180f;
                ULine(0.5f + (MathF.Cos(a) * 0.3f), 0.42f + (MathF.Sin(a) * 0.3f), 0.5f + (MathF.Cos(a) * 0.39f), 0.42f + (MathF.Sin(a) * 0.39f), 0.06f, Alpha(Glow, c.A));
            }
        }
        // When lit, the glass takes the glow colour and keeps nothing of c but its alpha; the
        // socket below stays in the symbol colour.
        UCircle(0.5f, 0.42f, 0.23f, on ? Alpha(Glow, c.A) : s);
        // This triangle and the next form one tapering quad, 0.4 wide at the glass and 0.2 wide at
        // the socket. They must share a colour, or the diagonal between them shows.
        UTri(0.3f, 0.52f, 0.7f, 0.52f, 0.6f, 0.7f, on ? Alpha(Glow, c.A) : s);
        UTri(0.3f, 0.52f, 0.6f, 0.7f, 0.4f, 0.7f, on ? Alpha(Glow, c.A) : s);
        URounded(0.38f, 0.7f, 0.62f, 0.8f, 0.03f, s);
        URect(0.38f, 0.745f, 0.62f, 0.755f, Shade(s, 0.5f));
        URounded(0.43f, 0.8f, 0.57f, 0.87f, 0.03f, Shade(s, 0.75f));
        DrawSwitchState(on, c);
    }

    private void DrawPower(bool on, Color c)
    {
        var s = SymbolColour(on, c);
        // The arc leaves a 70 degree gap, from 235 to 305, centred on straight up, and the bar
        // passes through it.
        URing(0.5f, 0.53f, 0.25f, 0.35f, -55f, 235f, s);
        URounded(0.445f, 0.1f, 0.555f, 0.55f, 0.05f, s);
        DrawSwitchState(on, c);
    }

    private void DrawSpeaker(Color c)
    {
        URect(0.1f, 0.36f, 0.28f, 0.64f, c);
        // The cone's apex lies inside the magnet rect; the next rect fills the cone's middle so
        // both read as one body.
        UTri(0.22f, 0.5f, 0.52f, 0.14f, 0.52f, 0.86f, c);
        URect(0.22f, 0.36f, 0.52f, 0.64f, c);
    }

    /// <summary>
    /// Fans ten triangles of 36 degrees around the centre, their rim corners alternating between
    /// the outer and inner radius, which makes five points. It starts at -90 degrees, so one point
    /// faces straight up.
    /// </summary>
    private void DrawStar(float cu, float cv, float outer, float inner, Color c)
    {
        for (int i = 0; i < 10; i++)
        {
            float a0 = (-90f + (i * 36f)) * MathF.PI / 180f;
            float a1 = (-90f + ((i + 1) * 36f)) * MathF.PI / 180f;
            // Even steps run from a tip to a notch and odd ones from a notch to a tip. Step 0 goes
            // from the tip at -90 to the notch at -54, where step 1 takes over.
            float r0 = (i & 1) == 0 ? outer : inner;
            float r1 = (i & 1) == 0 ? inner : outer;
            UTri(cu, cv, cu + (MathF.Cos(a0) * r0), cv + (MathF.Sin(a0) * r0), cu + (MathF.Cos(a1) * r1), cv + (MathF.Sin(a1) * r1), c);
        }
    }

    private void DrawFlag(Sprite s, Rect r, Color tint)
    {
        var b = _b!;
        var cols = s.Colors;
        // Clamps to the last colour, so a flag with fewer colours than its pattern asks for
        // repeats that one. The list needs at least one entry.
        Color C(int i) => cols[Math.Min(i, cols.Count - 1)] * tint;
        switch (s.Pattern)
        {
            case FlagPattern.HorizontalStripes:
            case FlagPattern.HoistTriangle:
            {
                // With a hoist triangle the last colour is kept for the triangle: three colours
                // give two stripes and a triangle, while a single colour gives one stripe and no
                // triangle.
                int n = s.Pattern == FlagPattern.HoistTriangle ? Math.Max(1, cols.Count - 1) : cols.Count;
                float h = r.Height / n;
                // Each stripe is half a pixel taller than its share, so no seam shows between
                // neighbours at fractional heights; the next stripe paints over the excess.
                for (int i = 0; i < n; i++) b.DrawRect(r.X, r.Y + (i * h), r.Width, h + 0.5f, C(i));
                if (s.Pattern == FlagPattern.HoistTriangle && cols.Count > 1)
                    b.DrawTriangle(new Vector2(r.X, r.Y), new Vector2(r.X + (r.Width * 0.4f), r.Center.Y), new Vector2(r.X, r.YMax), C(cols.Count - 1));
                break;
            }
            case FlagPattern.VerticalStripes:
            {
                float w = r.Width / cols.Count;
                for (int i = 0; i < cols.Count; i++) b.DrawRect(r.X + (i * w), r.Y, w + 0.5f, r.Height, C(i));
                break;
            }
            case FlagPattern.NordicCross:
            case FlagPattern.CenteredCross:
            {
                b.DrawRect(r.X, r.Y, r.Width, r.Height, C(0));
                // The Nordic upright sits at 36 % of the width, toward the hoist. In a 160 by 100
                // rect that is x = 57.6, with arms 22 thick and an inner cross of 11.
                float cx = s.Pattern == FlagPattern.NordicCross ? r.X + (r.Width * 0.36f) : r.Center.X;
                float t = r.Height * 0.22f;
                b.DrawRect(cx - (t * 0.5f), r.Y, t, r.Height, C(1));
                b.DrawRect(r.X, r.Center.Y - (t * 0.5f), r.Width, t, C(1));
                // A third colour adds a cross half as thick on top of the first, which leaves the
                // second colour as a border.
                if (cols.Count > 2)
                {
                    float ti = t * 0.5f;
                    b.DrawRect(cx - (ti * 0.5f), r.Y, ti, r.Height, C(2));
                    b.DrawRect(r.X, r.Center.Y - (ti * 0.5f), r.Width, ti, C(2));
                }
                break;
            }
            case FlagPattern.Disc:
                b.DrawRect(r.X, r.Y, r.Width, r.Height, C(0));
                b.DrawCircle(r.Center, r.Height * 0.3f, C(1));
                break;
        }
    }

    /// <summary>
    /// DrawAvatar picks from these palettes by remainder of their length, so adding, removing or
    /// reordering entries changes the faces of existing variants.
    /// </summary>
    private static readonly Color[] Skin = [new(0.98f, 0.8f, 0.65f), new(0.87f, 0.65f, 0.47f), new(0.63f, 0.43f, 0.29f), new(0.42f, 0.27f, 0.18f)];
    private static readonly Color[] Hair = [new(0.15f, 0.1f, 0.07f), new(0.55f, 0.33f, 0.15f), new(0.95f, 0.8f, 0.4f), new(0.6f, 0.15f, 0.1f), new(0.3f, 0.3f, 0.32f)];
    private static readonly Color[] Backdrop = [new(0.25f, 0.6f, 0.95f), new(0.95f, 0.55f, 0.2f), new(0.35f, 0.75f, 0.45f), new(0.7f, 0.4f, 0.85f), new(0.9f, 0.35f, 0.4f), new(0.2f, 0.75f, 0.75f)];

    private void DrawAvatar(int variant, Rect square, Color tint)
    {
        _u = square;
        // The product wraps to 32 bits, and each feature reads it at a different shift, so a
        // variant gives the same face each time. Variant 1 yields backdrop 1, skin 1, hair 3 and
        // shirt 3, with short hair and no helmet.
        uint v = (uint)variant * 2654435761u;
        var bg = Backdrop[(int)(v % Backdrop.Length)] * tint;
        var skin = Skin[(int)((v >> 8) % Skin.Length)] * tint;
        var hair = Hair[(int)((v >> 16) % Hair.Length)] * tint;
        var shirt = Backdrop[(int)((v >> 4) % Backdrop.Length)];
        // Backdrop and shirt come from the same palette and may pick the same entry; the darker
        // shade keeps the shirt visible then.
        shirt = Shade(shirt, 0.7f) * tint;
        bool longHair = ((v >> 24) & 1) == 1;
        // True for one of the four values of these two bits.
        bool helmet = ((v >> 25) & 3) == 0;
        UCircle(0.5f, 0.5f, 0.5f, bg);
        // Shoulders stay inside the round backdrop (a flat bust edge at v = 0.9).
        URing(0.5f, 0.9f, 0f, 0.28f, 180f, 360f, shirt);
        // Goes in before the face, so the hair shows just at the sides and below.
        if (longHair) URect(0.28f, 0.38f, 0.72f, 0.7f, hair);
        UCircle(0.5f, 0.42f, 0.22f, skin);
        if (helmet)
        {
            URing(0.5f, 0.42f, 0f, 0.25f, 180f, 360f, Shade(shirt, 1.2f));
            // The visor covers the band where the eyes would be, so eyes are drawn only in the
            // other branch. Its fixed colour takes nothing from the tint but alpha.
            URounded(0.3f, 0.34f, 0.7f, 0.44f, 0.04f, new Color(0.15f, 0.2f, 0.25f, tint.A));
        }
        else
        {
            URing(0.5f, 0.4f, 0f, 0.23f, 190f, 350f, hair);
            UCircle(0.42f, 0.44f, 0.025f, new Color(0.1f, 0.1f, 0.12f, tint.A));
            UCircle(0.58f, 0.44f, 0.025f, new Color(0.1f, 0.1f, 0.12f, tint.A));
        }
        // The arc lies in the lower half of its circle, so it curves up at both ends into a smile.
        URing(0.5f, 0.5f, 0.07f, 0.09f, 20f, 160f, new Color(0.45f, 0.2f, 0.2f, tint.A));
    }
}
