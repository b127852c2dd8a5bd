using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Propwash.Engine.Physics;

/// <summary>One triangle of a height field in the field's frame, for Jitter's narrow-phase routines (a struct, so no shape per triangle).</summary>
internal readonly struct HeightFieldTriangle(JVector a, JVector b, JVector c) : ISupportMappable
{
    public readonly JVector A = a, B = b, C = c;

    public void SupportMap(in JVector direction, out JVector result)
    {
        float da = JVector.Dot(in A, in direction);
        float db = JVector.Dot(in B, in direction);
        float dc = JVector.Dot(in C, in direction);
        result = da >= db ? (da >= dc ? A : C) : (db >= dc ? B : C);
    }

    public void GetCenter(out JVector point) => point = (1f / 3f) * (A + B + C);
}
