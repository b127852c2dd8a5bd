using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Models;

/// <summary>
/// Turns an aircraft model painted with vertex colours into one that a skin texture paints: body
/// parts become white and read the pattern (projected over the airframe from above for flat faces,
/// from the side for the others, so stripes run nose to tail across every panel), trim parts read
/// the skin's trim row, and everything else reads the white row and keeps its own colour.
/// Made once per aircraft; only the small texture changes with the skin.
/// </summary>
internal static class SkinMesh
{
    public static AircraftModel Convert(AircraftModel source, Color body, Color accent)
    {
        var (min, max) = Bounds(source.Airframe, Matrix4x4.Identity);
        var skinned = new AircraftModel
        {
            Airframe = Paint(source.Airframe, Matrix4x4.Identity, min, max, body, accent),
            PropellerRadius = source.PropellerRadius,
            WheelDrop = source.WheelDrop,
        };
        foreach (var part in source.Surfaces)
        {
            var toModel = Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Position);
            skinned.Surfaces.Add(part with { Mesh = Paint(part.Mesh, toModel, min, max, body, accent) });
        }
        skinned.Propellers.AddRange(source.Propellers);
        skinned.Exhausts.AddRange(source.Exhausts);
        return skinned;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(MeshData mesh, Matrix4x4 toModel)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            var p = Vector3.Transform(v, toModel);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    private static MeshData Paint(MeshData mesh, Matrix4x4 toModel, Vector3 min, Vector3 max, Color body, Color accent)
    {
        var idx = mesh.Indices;
        int n = idx.Length;
        var vertices = new Vector3[n];
        var normals = new Vector3[n];
        var colors = new Color[n];
        var uvs = new Vector2[n];
        var indices = new int[n];
        var size = Vector3.Max(max - min, new Vector3(1e-3f));
        for (int t = 0; t < n; t += 3)
        {
            var c = mesh.Colors[idx[t]];
            var normal = Vector3.TransformNormal(mesh.Normals[idx[t]], toModel);
            bool fromAbove = MathF.Abs(normal.Y) >= MathF.Abs(normal.X);
            bool isBody = Near(c, body);
            bool isTrim = !isBody && Near(c, accent);
            for (int k = 0; k < 3; k++)
            {
                int src = idx[t + k];
                vertices[t + k] = mesh.Vertices[src];
                normals[t + k] = mesh.Normals[src];
                indices[t + k] = t + k;
                if (isBody || isTrim)
                {
                    colors[t + k] = new Color(1f, 1f, 1f, c.A);
                    if (isTrim) uvs[t + k] = SkinAtlas.AccentUv;
                    else
                    {
                        var p = (Vector3.Transform(mesh.Vertices[src], toModel) - min) / size;
                        // u: tail 0 to nose 1; v: across the span seen from above, up the height from the side
                        uvs[t + k] = SkinAtlas.PatternUv(p.Z, fromAbove ? p.X : p.Y);
                    }
                }
                else
                {
                    colors[t + k] = mesh.Colors[src];
                    uvs[t + k] = SkinAtlas.KeepUv;
                }
            }
        }
        return new MeshData(vertices, normals, colors, uvs, indices, mesh.Name + ":skinned");
    }

    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f;
}
