/*
 * Checks how aircraft skins are converted, painted and cached. A plain model is built, its meshes
 * are converted to carry texture coordinates, and the skin's texture is sampled there to compare
 * the drawn colour with the plain one. The other tests set skins against the factory finish,
 * follow the painted texture through a redraw, and decode stored paintings. Texture identity and
 * version are compared between calls, so the order of those calls matters.
 */
using Propwash.Engine.Rendering;
using Propwash.Game.Content;
using Propwash.Game.Models;

namespace Propwash.Game.Tests.Hangar;

public class SkinLookTests
{
    /// <summary>
    /// Pairs the jet flag with the aircraft's own Index, since Catalog.Get needs both to tell a
    /// plane from a jet of the same number.
    /// </summary>
    public static TheoryData<bool, int> Aircraft()
    {
        var data = new TheoryData<bool, int>();
        foreach (var e in AircraftFactory.Catalog.Planes) data.Add(false, e.Index);
        foreach (var e in AircraftFactory.Catalog.Jets) data.Add(true, e.Index);
        return data;
    }

    /// <summary>
    /// Truncates to the texel that holds the coordinate. The clamp matters at the edge: u = 1 on a
    /// texture 64 wide gives 64 and is brought back to 63.
    /// </summary>
    private static Color Sample(TextureData t, System.Numerics.Vector2 uv) =>
        t.GetPixel(Math.Clamp((int)(uv.X * t.Width), 0, t.Width - 1), Math.Clamp((int)(uv.Y * t.Height), 0, t.Height - 1));

    [Theory]
    [MemberData(nameof(Aircraft))]
    public void The_factory_skin_paints_every_triangle_as_the_unskinned_model_did(bool jet, int index)
    {
        var entry = AircraftFactory.Catalog.Get(index, jet);
        var plain = AircraftMeshes.Build(entry.Look);
        var skinned = SkinMesh.Convert(plain, Color.FromHex(entry.Look.Body), Color.FromHex(entry.Look.Accent));
        var tex = SkinTextures.Get(entry, SkinCatalog.Factory, "");
        var meshes = new List<(MeshData Plain, MeshData Skinned)> { (plain.Airframe, skinned.Airframe) };
        for (int i = 0; i < plain.Surfaces.Count; i++) meshes.Add((plain.Surfaces[i].Mesh, skinned.Surfaces[i].Mesh));
        foreach (var (p, s) in meshes)
        {
            Assert.Equal(p.Indices.Length, s.Indices.Length);
            // Colours are compared corner by corner through the two index lists, so the converted
            // mesh is free to number its vertices differently.
            for (int i = 0; i < p.Indices.Length; i++)
            {
                var want = p.Colors[p.Indices[i]];
                int v = s.Indices[i];
                // The drawn colour is vertex colour times texel, so a white texel leaves the
                // vertex colour as it is.
                var got = s.Colors[v] * Sample(tex, s.Uvs[v]);
                Assert.True(MathF.Abs(want.R - got.R) < 0.01f && MathF.Abs(want.G - got.G) < 0.01f && MathF.Abs(want.B - got.B) < 0.01f,
                    $"{entry.Name} {p.Name} vertex {i}: {want} drawn as {got}");
            }
        }
    }

    [Fact]
    public void Skins_differ_from_the_factory_finish_and_keep_glass_and_tyres_their_own_colour()
    {
        var entry = AircraftFactory.Catalog.Planes[0];
        var skinned = SkinMesh.Convert(AircraftMeshes.Build(entry.Look), Color.FromHex(entry.Look.Body), Color.FromHex(entry.Look.Accent));
        var skins = SkinCatalog.For(entry);
        Assert.True(skins.Count >= 5);
        var factory = SkinTextures.Get(entry, SkinCatalog.Factory, "");
        // Starts after the first skin and stops before the last, so a list of 7 would be checked
        // from 1 to 5.
        for (int s = 1; s < skins.Count - 1; s++)
        {
            var tex = SkinTextures.Get(entry, s, "");
            Assert.NotSame(factory, tex);
            Assert.NotEqual(factory.Pixels, tex.Pixels);
            // the white row keeps the other parts (glass, tyres) exactly as built
            Assert.Equal(Color.White.R8, Sample(tex, SkinAtlas.KeepUv).R8);
        }
        int kept = skinned.Airframe.Uvs.Count(uv => uv == SkinAtlas.KeepUv);
        Assert.True(kept > 0, "no part kept its own colour");
    }

    [Fact]
    public void A_skin_texture_is_made_once_and_the_painted_one_is_redrawn_in_place_when_the_painting_changes()
    {
        var entry = AircraftFactory.Catalog.Jets[1];
        // The painting strings differ yet the same object comes back, so for this skin the
        // painting does not select another texture.
        Assert.Same(SkinTextures.Get(entry, 3, ""), SkinTextures.Get(entry, 3, "123"));
        var first = SkinTextures.Get(entry, SkinCatalog.PaintedSkin, "");
        // Copied to a local because the redraw below changes this same object, after which
        // first.Version would already show the new number.
        int version = first.Version;
        Assert.Same(first, SkinTextures.Get(entry, SkinCatalog.PaintedSkin, ""));
        Assert.Equal(version, first.Version);
        var red = new string('0', SkinPainting.Cells);
        var again = SkinTextures.Get(entry, SkinCatalog.PaintedSkin, red);
        Assert.Same(first, again);
        Assert.True(again.Version > version);
        Assert.Equal(SkinCatalog.Palette[0].R8, again.GetPixel(5, 5).R8);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0x9")]
    public void A_missing_short_or_damaged_painting_reads_as_white_where_it_has_no_valid_digit(string? stored)
    {
        Span<int> cells = stackalloc int[SkinPainting.Cells];
        SkinPainting.Decode(stored, cells);
        // For "0x9", cell 0 holds the valid digit 0, while the x, the 9 and the cells past the end
        // read as white. Null and empty text have no digit, so there the white check starts at
        // cell 0.
        int first = stored is { Length: > 0 } ? 1 : 0;
        Assert.Equal(stored is { Length: > 0 } ? 0 : SkinCatalog.PaletteWhite, cells[0]);
        for (int i = first; i < cells.Length; i++) Assert.Equal(SkinCatalog.PaletteWhite, cells[i]);
    }
}
