using System.Numerics;

namespace Propwash.Game.Combat;

/// <summary>Where to point a gun so its round meets a moving target.</summary>
public static class Intercept
{
    /// <summary>
    /// The point, relative to the shooter now, to aim at: rounds leave at <paramref name="roundSpeed"/>
    /// on top of the shooter's own velocity, so in the shooter's frame the target drifts at its velocity
    /// minus the shooter's. Null when the round can never catch it.
    /// </summary>
    public static Vector3? Offset(Vector3 toTarget, Vector3 relativeVelocity, float roundSpeed)
    {
        // |r + v t| = s t  →  (v·v − s²) t² + 2 (r·v) t + r·r = 0
        float a = Vector3.Dot(relativeVelocity, relativeVelocity) - roundSpeed * roundSpeed;
        float b = 2f * Vector3.Dot(toTarget, relativeVelocity);
        float c = Vector3.Dot(toTarget, toTarget);
        float t;
        if (MathF.Abs(a) < 1e-4f) t = b < 0f ? -c / b : -1f;
        else
        {
            float disc = b * b - 4f * a * c;
            if (disc < 0f) return null;
            float root = MathF.Sqrt(disc);
            float t1 = (-b - root) / (2f * a), t2 = (-b + root) / (2f * a);
            t = MathF.Min(t1, t2) > 0f ? MathF.Min(t1, t2) : MathF.Max(t1, t2);
        }
        if (t <= 0f || float.IsNaN(t)) return null;
        return toTarget + relativeVelocity * t;
    }
}
