using System.Numerics;
using System.Runtime.CompilerServices;

namespace Propwash.Engine.Rendering;

/// <summary>
/// The interleaved vertex the raylib backend uploads: position as three floats, the normal as
/// three normalized signed bytes and a pad, the colour as four normalized bytes, and uv as two
/// floats only when the mesh has any (otherwise the shader reads the attribute's default, zero).
/// A software renderer keeps every vertex buffer in this process, so each byte counts.
/// </summary>
internal static class CompactVertexLayout
{
    public const int GlByte = 0x1400;
    public const int GlUnsignedByte = 0x1401;
    public const int GlFloat = 0x1406;

    public const int NormalOffset = 12;
    public const int ColourOffset = 16;
    public const int UvOffset = 20;

    /// <summary>Bytes of one vertex.</summary>
    public static int Stride(bool uvs) => uvs ? UvOffset + (2 * sizeof(float)) : UvOffset;

    /// <summary>Whether any uv is other than zero; a mesh without leaves the attribute out.</summary>
    public static bool HasUvs(Vector2[] uvs)
    {
        foreach (var uv in uvs)
        {
            if (uv != Vector2.Zero)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Indices 0, 1, 2, … in order: every triangle has its own vertices (flat shading), so no index buffer is needed.</summary>
    public static bool IsPlainTriangleList(int[] indices)
    {
        for (var i = 0; i < indices.Length; i++)
        {
            if (indices[i] != i)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The normal's direction in three signed bytes (x in the lowest), the fourth zero. Of the eight
    /// byte vectors around it, the one pointing closest is kept: the shader normalizes, so only the
    /// direction lights, and the closest one is off by at most 0.3° (plain rounding: 0.38°).
    /// A zero or non-finite normal packs as zero.
    /// </summary>
    public static uint PackNormal(Vector3 normal)
    {
        var length = normal.Length();
        if (!(length > 1e-20f) || !float.IsFinite(length))
        {
            return 0;
        }

        var s = normal * (127f / length);
        var low = new Vector3(MathF.Floor(s.X), MathF.Floor(s.Y), MathF.Floor(s.Z));
        Vector3 best = default;
        var bestCos = float.NegativeInfinity;
        for (var corner = 0; corner < 8; corner++)
        {
            var c = Vector3.Clamp(
                low + new Vector3(corner & 1, (corner >> 1) & 1, (corner >> 2) & 1),
                new Vector3(-127f),
                new Vector3(127f));
            var cl = c.Length();
            if (cl == 0f)
            {
                continue;
            }

            var cos = Vector3.Dot(c, s) / cl;
            if (cos > bestCos)
            {
                bestCos = cos;
                best = c;
            }
        }

        return (byte)(sbyte)best.X | ((uint)(byte)(sbyte)best.Y << 8) | ((uint)(byte)(sbyte)best.Z << 16);
    }

    /// <summary>What the GPU reads from <see cref="PackNormal"/>: each byte over 127 (GL's signed normalized rule).</summary>
    public static Vector3 UnpackNormal(uint packed) =>
        new Vector3((sbyte)(byte)packed, (sbyte)(byte)(packed >> 8), (sbyte)(byte)(packed >> 16)) / 127f;

    /// <summary>Writes vertex <paramref name="k"/> of <paramref name="mesh"/> at <paramref name="to"/>, its normal already packed.</summary>
    public static unsafe void Write(byte* to, MeshData mesh, int k, uint normal, bool uvs)
    {
        Unsafe.WriteUnaligned(to, mesh.Vertices[k]);
        Unsafe.WriteUnaligned(to + NormalOffset, normal);
        var c = mesh.Colors[k];
        to[ColourOffset + 0] = c.R8;
        to[ColourOffset + 1] = c.G8;
        to[ColourOffset + 2] = c.B8;
        to[ColourOffset + 3] = c.A8;
        if (uvs)
        {
            Unsafe.WriteUnaligned(to + UvOffset, mesh.Uvs[k]);
        }
    }
}
