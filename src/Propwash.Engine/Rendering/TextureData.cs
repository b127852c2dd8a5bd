namespace Propwash.Engine.Rendering;

public enum TextureFilter
{
    /// <summary>Nearest pixel: crisp pixel-art and markings.</summary>
    Point,
    Bilinear,
}

/// <summary>
/// A texture made in code: RGBA8 pixels, row 0 at the top. Textures repeat outside 0..1 (so a
/// texture offset scrolls them). Backends upload on first use; call <see cref="MarkChanged"/>
/// after editing <see cref="Pixels"/>.
/// </summary>
public sealed class TextureData
{
    private static int s_nextId;

    public TextureData(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}': size {width}×{height} must be positive");
        }

        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref s_nextId);
    }

    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, <c>(y * Width + x) * 4</c>.</summary>
    public byte[] Pixels { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        var o = ((y * Width) + x) * 4;
        Pixels[o] = c.R8;
        Pixels[o + 1] = c.G8;
        Pixels[o + 2] = c.B8;
        Pixels[o + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        var o = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[o], Pixels[o + 1], Pixels[o + 2], Pixels[o + 3]);
    }

    /// <summary>Fills every pixel from a function of (x, y).</summary>
    public TextureData Fill(Func<int, int, Color> pixel)
    {
        ArgumentNullException.ThrowIfNull(pixel);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                SetPixel(x, y, pixel(x, y));
            }
        }

        MarkChanged();
        return this;
    }

    public static TextureData Solid(Color c) => new TextureData(1, 1, "solid").Fill((_, _) => c);

    public static TextureData Checker(int size, int cells, Color a, Color b) =>
        new TextureData(size, size, "checker") { Filter = TextureFilter.Point }
            .Fill((x, y) => (((x * cells / size) + (y * cells / size)) & 1) == 0 ? a : b);

    /// <summary>Stripes across x (vertical bands) of <paramref name="bands"/> pairs.</summary>
    public static TextureData Stripes(int size, int bands, Color a, Color b) =>
        new TextureData(size, size, "stripes") { Filter = TextureFilter.Point }
            .Fill((x, _) => ((x * bands * 2 / size) & 1) == 0 ? a : b);

    /// <summary>Tileable value noise blended between two colours (water, grass detail).</summary>
    public static TextureData Noise(int size, int cells, Color a, Color b, int seed = 1)
    {
        var rnd = new Random(seed);
        var lattice = new float[cells * cells];
        for (var i = 0; i < lattice.Length; i++)
        {
            lattice[i] = (float)rnd.NextDouble();
        }

        float L(int i, int k) => lattice[(((k % cells) + cells) % cells * cells) + (((i % cells) + cells) % cells)];
        return new TextureData(size, size, "noise").Fill((x, y) =>
        {
            var fx = (float)x * cells / size;
            var fy = (float)y * cells / size;
            int ix = (int)fx, iy = (int)fy;
            float tx = fx - ix, ty = fy - iy;
            tx = tx * tx * (3 - (2 * tx));
            ty = ty * ty * (3 - (2 * ty));
            var top = L(ix, iy) + ((L(ix + 1, iy) - L(ix, iy)) * tx);
            var bottom = L(ix, iy + 1) + ((L(ix + 1, iy + 1) - L(ix, iy + 1)) * tx);
            return Color.Lerp(a, b, top + ((bottom - top) * ty));
        });
    }
}
