using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Propwash.Engine.Rendering;

/// <summary>
/// A texture of one byte a pixel read as white with that byte as alpha, as raylib's own built-in
/// font is: half the memory of raylib's grey-and-alpha atlas. Raylib uploads a one-channel image as
/// opaque grey, so the channel mapping is set on the texture directly through GL.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;
    private static bool s_unavailable;

    /// <summary>
    /// Uploads the alpha of a grey-and-alpha image, with mipmaps made on the CPU. Returns a texture of
    /// id 0 when the GL of this machine cannot map the channel; the image is left as it was.
    /// </summary>
    public static Texture2D FromGrayAlpha(Image greyAlpha)
    {
        if (s_unavailable || greyAlpha.Format != PixelFormat.UncompressedGrayAlpha || greyAlpha.Mipmaps != 1)
        {
            return default;
        }

        int pixels = greyAlpha.Width * greyAlpha.Height;
        var alpha = new Image { Width = greyAlpha.Width, Height = greyAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale, Data = RL.MemAlloc((uint)pixels) };
        var from = (byte*)greyAlpha.Data;
        var to = (byte*)alpha.Data;
        for (int i = 0; i < pixels; i++)
        {
            to[i] = from[i * 2 + 1];
        }

        RL.ImageMipmaps(&alpha);
        var texture = RL.LoadTextureFromImage(alpha);
        RL.UnloadImage(alpha);
        if (texture.Id != 0 && !TryMapRedToAlpha(texture.Id))
        {
            RL.UnloadTexture(texture);
            return default;
        }

        return texture;
    }

    private static bool TryMapRedToAlpha(uint id)
    {
        var set = (delegate* unmanaged<int, int, int*, void>)Platform.GlFunctions.Find("glTexParameteriv");
        var get = (delegate* unmanaged<int, int, int*, void>)Platform.GlFunctions.Find("glGetTexParameteriv");
        if (set == null || get == null)
        {
            s_unavailable = true;
            return false;
        }

        var swizzle = stackalloc int[4] { GlOne, GlOne, GlOne, GlRed };
        var check = stackalloc int[4];
        Rlgl.EnableTexture(id);
        set(GlTexture2D, GlTextureSwizzleRgba, swizzle);
        get(GlTexture2D, GlTextureSwizzleRgba, check);
        Rlgl.DisableTexture();

        // a GL without swizzles (before 3.3) leaves the mapping as raylib set it
        s_unavailable = check[3] != GlRed || check[0] != GlOne;
        return !s_unavailable;
    }
}
