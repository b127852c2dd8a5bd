using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>
/// Procedural low-poly meshes. Every shape is centred on its local origin unless stated otherwise,
/// flat-shaded (per-face normals), and coloured through its vertex colours so parts of different
/// colours can be merged into one mesh (<see cref="MeshCombiner"/>).
/// </summary>
public static class MeshBuilder
{
    /// <summary>Axis-aligned box of the given full size.</summary>
    public static MeshData Box(Vector3 size, Color color) => Frustum(new Vector2(size.X, size.Y), new Vector2(size.X, size.Y), size.Z, color, "box");

    public static MeshData Box(float sx, float sy, float sz, Color color) => Box(new Vector3(sx, sy, sz), color);

    /// <summary>
    /// A box whose back face (z = −length/2) is <paramref name="backSize"/> (width, height) and whose
    /// front face (z = +length/2) is <paramref name="frontSize"/>: fuselages, noses, engine pods.
    /// A front size of zero makes a pyramid.
    /// </summary>
    public static MeshData Frustum(Vector2 backSize, Vector2 frontSize, float length, Color color, string name = "frustum")
    {
        var w = new FlatMeshWriter();
        var hb = backSize * 0.5f;
        var hf = frontSize * 0.5f;
        var zb = -length * 0.5f;
        var zf = length * 0.5f;
        // corners: back (b) and front (f); l/r = −x/+x, d/u = −y/+y
        var bld = new Vector3(-hb.X, -hb.Y, zb);
        var brd = new Vector3(hb.X, -hb.Y, zb);
        var bru = new Vector3(hb.X, hb.Y, zb);
        var blu = new Vector3(-hb.X, hb.Y, zb);
        var fld = new Vector3(-hf.X, -hf.Y, zf);
        var frd = new Vector3(hf.X, -hf.Y, zf);
        var fru = new Vector3(hf.X, hf.Y, zf);
        var flu = new Vector3(-hf.X, hf.Y, zf);
        var centre = Vector3.Zero;

        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            var mid = (a + b + c + d) * 0.25f;
            var outward = mid - centre;
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f)
            {
                n = Vector3.Cross(c - a, d - a);
            }

            // prefer the geometric normal's sign when it is reliable; the centre test fixes flat faces
            if (Vector3.Dot(n, outward) < 0f)
            {
                n = -n;
            }

            w.QuadFacing(a, b, c, d, n, color, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0));
        }

        Face(bld, brd, bru, blu); // back
        Face(frd, fld, flu, fru); // front
        Face(fld, bld, blu, flu); // left
        Face(brd, frd, fru, bru); // right
        Face(blu, bru, fru, flu); // top
        Face(fld, frd, brd, bld); // bottom
        return w.Build(name);
    }

    /// <summary>A triangular prism for roofs and fins: the ridge runs along z at the top centre.</summary>
    public static MeshData Wedge(Vector3 size, Color color)
    {
        var w = new FlatMeshWriter();
        var h = size * 0.5f;
        var lb = new Vector3(-h.X, -h.Y, -h.Z);
        var rb = new Vector3(h.X, -h.Y, -h.Z);
        var tb = new Vector3(0, h.Y, -h.Z);
        var lf = new Vector3(-h.X, -h.Y, h.Z);
        var rf = new Vector3(h.X, -h.Y, h.Z);
        var tf = new Vector3(0, h.Y, h.Z);
        w.TriangleFacing(lb, rb, tb, -Vector3.UnitZ, color);
        w.TriangleFacing(lf, rf, tf, Vector3.UnitZ, color);
        w.QuadFacing(lb, tb, tf, lf, new Vector3(-size.Y, size.X * 0.5f, 0), color);
        w.QuadFacing(rb, rf, tf, tb, new Vector3(size.Y, size.X * 0.5f, 0), color);
        w.QuadFacing(lb, lf, rf, rb, -Vector3.UnitY, color);
        return w.Build("wedge");
    }

    /// <summary>Low-poly UV sphere.</summary>
    public static MeshData Sphere(float radius, Color color, int segments = 12, int rings = 8)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var w = new FlatMeshWriter();

        Vector3 P(int ring, int seg)
        {
            var theta = MathF.PI * ring / rings;
            var phi = 2f * MathF.PI * seg / segments;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * radius;
        }

        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = P(i, j);
                var b = P(i, j + 1);
                var c = P(i + 1, j + 1);
                var d = P(i + 1, j);
                var mid = (a + b + c + d) * 0.25f;
                var uvA = new Vector2((float)j / segments, (float)i / rings);
                var uvC = new Vector2((float)(j + 1) / segments, (float)(i + 1) / rings);
                if (i == 0)
                {
                    w.TriangleFacing(a, c, d, mid, color, uvA, uvC, new Vector2(uvA.X, uvC.Y));
                }
                else if (i == rings - 1)
                {
                    w.TriangleFacing(a, b, d, mid, color, uvA, new Vector2(uvC.X, uvA.Y), new Vector2(uvA.X, uvC.Y));
                }
                else
                {
                    w.QuadFacing(a, b, c, d, mid, color, uvA, new Vector2(uvC.X, uvA.Y), uvC, new Vector2(uvA.X, uvC.Y));
                }
            }
        }

        return w.Build("sphere");
    }

    /// <summary>Cylinder along y from −height/2 to +height/2, capped.</summary>
    public static MeshData Cylinder(float radius, float height, Color color, int segments = 12) =>
        Tube(radius, radius, height, color, segments, "cylinder");

    /// <summary>Cone along y: base of <paramref name="radius"/> at −height/2, apex at +height/2.</summary>
    public static MeshData Cone(float radius, float height, Color color, int segments = 12) =>
        Tube(radius, 0f, height, color, segments, "cone");

    /// <summary>Capped tube along y whose radius goes from <paramref name="radiusBottom"/> to <paramref name="radiusTop"/>.</summary>
    public static MeshData Tube(float radiusBottom, float radiusTop, float height, Color color, int segments = 12, string name = "tube")
    {
        segments = Math.Max(3, segments);
        var w = new FlatMeshWriter();
        var yb = -height * 0.5f;
        var yt = height * 0.5f;
        var bottomCentre = new Vector3(0, yb, 0);
        var topCentre = new Vector3(0, yt, 0);
        for (var j = 0; j < segments; j++)
        {
            var p0 = 2f * MathF.PI * j / segments;
            var p1 = 2f * MathF.PI * (j + 1) / segments;
            var d0 = new Vector3(MathF.Cos(p0), 0, MathF.Sin(p0));
            var d1 = new Vector3(MathF.Cos(p1), 0, MathF.Sin(p1));
            var b0 = bottomCentre + (d0 * radiusBottom);
            var b1 = bottomCentre + (d1 * radiusBottom);
            var t0 = topCentre + (d0 * radiusTop);
            var t1 = topCentre + (d1 * radiusTop);
            var outward = d0 + d1;
            var u0 = (float)j / segments;
            var u1 = (float)(j + 1) / segments;
            w.TriangleFacing(b0, b1, t1, outward, color, new Vector2(u0, 1), new Vector2(u1, 1), new Vector2(u1, 0));
            w.TriangleFacing(b0, t1, t0, outward, color, new Vector2(u0, 1), new Vector2(u1, 0), new Vector2(u0, 0));
            w.TriangleFacing(bottomCentre, b0, b1, -Vector3.UnitY, color);
            w.TriangleFacing(topCentre, t0, t1, Vector3.UnitY, color);
        }

        return w.Build(name);
    }

    /// <summary>
    /// Torus in the XY plane (its hole looks along z, so a checkpoint ring is flown through along
    /// its forward axis). <paramref name="radius"/> is the ring's centre line, <paramref name="thickness"/> the tube radius.
    /// </summary>
    public static MeshData Torus(float radius, float thickness, Color color, int segments = 24, int sides = 8)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var w = new FlatMeshWriter();

        Vector3 Centre(int i)
        {
            var a = 2f * MathF.PI * i / segments;
            return new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * radius;
        }

        Vector3 P(int i, int k)
        {
            var a = 2f * MathF.PI * i / segments;
            var b = 2f * MathF.PI * k / sides;
            var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            return Centre(i) + (((radial * MathF.Cos(b)) + (Vector3.UnitZ * MathF.Sin(b))) * thickness);
        }

        for (var i = 0; i < segments; i++)
        {
            var ringMid = (Centre(i) + Centre(i + 1)) * 0.5f;
            for (var k = 0; k < sides; k++)
            {
                var a = P(i, k);
                var b = P(i + 1, k);
                var c = P(i + 1, k + 1);
                var d = P(i, k + 1);
                var mid = (a + b + c + d) * 0.25f;
                w.QuadFacing(a, b, c, d, mid - ringMid, color);
            }
        }

        return w.Build("torus");
    }

    /// <summary>Flat grid in the XZ plane facing +y, centred; uvs run 0..1 across it.</summary>
    public static MeshData Plane(float width, float depth, Color color, int resX = 1, int resZ = 1)
    {
        resX = Math.Max(1, resX);
        resZ = Math.Max(1, resZ);
        var w = new FlatMeshWriter();
        for (var i = 0; i < resX; i++)
        {
            for (var k = 0; k < resZ; k++)
            {
                float u0 = (float)i / resX, u1 = (float)(i + 1) / resX, v0 = (float)k / resZ, v1 = (float)(k + 1) / resZ;
                var a = new Vector3((u0 - 0.5f) * width, 0, (v0 - 0.5f) * depth);
                var b = new Vector3((u1 - 0.5f) * width, 0, (v0 - 0.5f) * depth);
                var c = new Vector3((u1 - 0.5f) * width, 0, (v1 - 0.5f) * depth);
                var d = new Vector3((u0 - 0.5f) * width, 0, (v1 - 0.5f) * depth);
                w.QuadFacing(a, b, c, d, Vector3.UnitY, color, new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1));
            }
        }

        return w.Build("plane");
    }

    /// <summary>
    /// Height-field terrain centred on the origin in XZ. <paramref name="height"/> maps local (x, z)
    /// to y in metres. Each triangle is coloured by its mean height and slope through
    /// <paramref name="palette"/> (default: sand, grass, rock, snow).
    /// </summary>
    public static MeshData Terrain(float width, float depth, int resX, int resZ, Func<float, float, float> height, TerrainPalette? palette = null)
    {
        resX = Math.Max(1, resX);
        resZ = Math.Max(1, resZ);
        return TerrainPatch(new TerrainGrid(width, depth, resX, resZ), 0, 0, resX, resZ, 1, 0f, height, palette);
    }

    /// <summary>
    /// One piece of a height-field terrain laid out by <paramref name="grid"/>: the cells
    /// <paramref name="fromX"/>.. and <paramref name="fromZ"/>.. (<paramref name="cellsX"/> by
    /// <paramref name="cellsZ"/>), sampled every <paramref name="step"/> cells, in the terrain's own
    /// coordinates. At step 1 the triangles are those <see cref="Terrain"/> makes for those cells, so
    /// pieces side by side look like the whole. With <paramref name="skirtDepth"/> above 0 a wall
    /// hangs that far down from every edge, facing out, and hides the cracks where a coarser
    /// neighbour's edge runs straight past this one's finer corners.
    /// </summary>
    public static MeshData TerrainPatch(TerrainGrid grid, int fromX, int fromZ, int cellsX, int cellsZ, int step, float skirtDepth,
        Func<float, float, float> height, TerrainPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(height);
        if (step < 1 || cellsX % step != 0 || cellsZ % step != 0)
        {
            throw new ArgumentException($"terrain patch: step {step} must divide its {cellsX} x {cellsZ} cells");
        }

        var pal = palette ?? TerrainPalette.Default;
        int nx = cellsX / step, nz = cellsZ / step;
        var pts = new Vector3[(nx + 1) * (nz + 1)];
        for (var k = 0; k <= nz; k++)
        {
            for (var i = 0; i <= nx; i++)
            {
                var (x, z) = grid.At(fromX + (i * step), fromZ + (k * step));
                pts[(k * (nx + 1)) + i] = new Vector3(x, height(x, z), z);
            }
        }

        var w = new FlatMeshWriter((nx * nz * 2) + (skirtDepth > 0f ? 4 * (nx + nz) : 0));
        for (var k = 0; k < nz; k++)
        {
            for (var i = 0; i < nx; i++)
            {
                var a = pts[(k * (nx + 1)) + i];
                var b = pts[(k * (nx + 1)) + i + 1];
                var c = pts[((k + 1) * (nx + 1)) + i + 1];
                var d = pts[((k + 1) * (nx + 1)) + i];
                // cell indices in the coarse grid, so the diagonals alternate and colours vary at every step
                int gi = (fromX / step) + i, gk = (fromZ / step) + k;
                // alternate the diagonal so ridges do not all run one way
                if (((gi + gk) & 1) == 0)
                {
                    TerrainTriangle(w, a, b, c, pal, gi, gk, 0);
                    TerrainTriangle(w, a, c, d, pal, gi, gk, 1);
                }
                else
                {
                    TerrainTriangle(w, a, b, d, pal, gi, gk, 0);
                    TerrainTriangle(w, b, c, d, pal, gi, gk, 1);
                }
            }
        }

        if (skirtDepth > 0f)
        {
            var down = new Vector3(0f, skirtDepth, 0f);
            int row = nx + 1;
            for (var i = 0; i < nx; i++)
            {
                Skirt(w, pts[i], pts[i + 1], pts[row + i], -Vector3.UnitZ, down, pal);
                Skirt(w, pts[(nz * row) + i], pts[(nz * row) + i + 1], pts[((nz - 1) * row) + i], Vector3.UnitZ, down, pal);
            }

            for (var k = 0; k < nz; k++)
            {
                Skirt(w, pts[k * row], pts[(k + 1) * row], pts[(k * row) + 1], -Vector3.UnitX, down, pal);
                Skirt(w, pts[(k * row) + nx], pts[((k + 1) * row) + nx], pts[(k * row) + nx - 1], Vector3.UnitX, down, pal);
            }
        }

        return w.Build(step == 1 && skirtDepth <= 0f && cellsX == grid.ResX && cellsZ == grid.ResZ ? "terrain" : $"terrain[{fromX},{fromZ}]/{step}");
    }

    /// <summary>A wall from edge a-b down, coloured as the ground just inside it (toward <paramref name="inner"/>), so where it shows it reads as ground.</summary>
    private static void Skirt(FlatMeshWriter w, Vector3 a, Vector3 b, Vector3 inner, Vector3 outward, Vector3 down, TerrainPalette pal)
    {
        var n = Vector3.Cross(b - a, inner - a);
        var len = n.Length();
        var up = len > 0f ? MathF.Abs(n.Y) / len : 1f;
        var colour = pal.ColorAt((a.Y + b.Y + inner.Y) / 3f, 1f - up, 0.5f);
        w.QuadFacing(a, b, b - down, a - down, outward, colour);
    }

    private static void TerrainTriangle(FlatMeshWriter w, Vector3 a, Vector3 b, Vector3 c, TerrainPalette pal, int i, int k, int half)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.Y < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }

        var len = n.Length();
        var up = len > 0f ? n.Y / len : 1f;
        var h = (a.Y + b.Y + c.Y) / 3f;
        var jitter = Hash(i, k, half);
        // no uvs: nothing textures the ground, and a mesh without them uploads smaller
        w.Triangle(a, b, c, pal.ColorAt(h, 1f - up, jitter));
    }

    private static float Hash(int i, int k, int half)
    {
        unchecked
        {
            var h = (uint)((i * 73856093) ^ (k * 19349663) ^ (half * 83492791));
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFF) / 65535f;
        }
    }

    /// <summary>
    /// Mesh from a triangle list in local space (clockwise seen from the front); with
    /// <paramref name="indices"/> null, every three positions form a triangle. Normals are per face.
    /// </summary>
    public static MeshData FromTriangles(IReadOnlyList<Vector3> positions, IReadOnlyList<int>? indices, Color color, string name = "mesh")
    {
        ArgumentNullException.ThrowIfNull(positions);
        var w = new FlatMeshWriter();
        var count = indices?.Count ?? positions.Count;
        if (count % 3 != 0)
        {
            throw new ArgumentException($"mesh '{name}': {count} corners do not make whole triangles");
        }

        for (var t = 0; t < count; t += 3)
        {
            int ia = indices?[t] ?? t, ib = indices?[t + 1] ?? t + 1, ic = indices?[t + 2] ?? t + 2;
            if ((uint)ia >= (uint)positions.Count || (uint)ib >= (uint)positions.Count || (uint)ic >= (uint)positions.Count)
            {
                throw new ArgumentException($"mesh '{name}': triangle {t / 3} refers to a vertex outside 0..{positions.Count - 1}");
            }

            w.Triangle(positions[ia], positions[ib], positions[ic], color);
        }

        return w.Build(name);
    }
}
