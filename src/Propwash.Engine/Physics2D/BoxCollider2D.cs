/*
 * Derives the rectangle's point test and its polygon fixture from the same size, offset and scale,
 * so setting the size marks the collider dirty and its fixture is rebuilt.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Common;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Propwash.Engine.Physics2D;

/// <summary>A rectangle of full size <see cref="Size"/> in local units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size { get => _size; set { _size = value; MarkDirty(); } }

    private protected override bool ContainsLocal(Vector2 local, Vector2 scale)
    {
        var d = local - Offset * scale;
        var half = Vector2.Abs(_size * scale) * 0.5f;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }

    internal override void BuildFixtures(ABody body, Vector2 scale, Vector2 offset, float angle)
    {
        // Abs makes a mirrored scale work: a unit box at scale (-2, 1) gets half extents (1, 0.5).
        // The 0.001 floor keeps a zero size from producing a degenerate polygon.
        var half = Vector2.Max(Vector2.Abs(_size * scale) * 0.5f, new Vector2(1e-3f));
        var c = offset + Rotate(Offset * scale, angle);
        var verts = PolygonTools.CreateRectangle(half.X, half.Y, new AVec2(c.X, c.Y), angle);
        body.CreatePolygon(verts, 1f);
    }
}
