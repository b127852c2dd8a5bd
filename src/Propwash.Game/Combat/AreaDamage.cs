using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Weapons;

namespace Propwash.Game.Combat;

/// <summary>
/// An explosion's push and hurt. Each damage receiver is hurt once per explosion however many of its
/// colliders are in range (so the damage does not depend on how a model is put together), and each
/// body is pushed once.
/// </summary>
internal static class AreaDamage
{
    private static readonly Collider[] Found = new Collider[64];
    private static readonly List<GameObject> Hurt = new(32);
    private static readonly List<Rigidbody> Pushed = new(32);

    /// <summary>The object a collider belongs to as a target: its body's object, else its own.</summary>
    public static GameObject TargetOf(Collider c) => c.AttachedRigidbody is { } rb ? rb.GameObject : c.GameObject;

    public static void Explode(ProjectileDamage shot, Vector3 centre, float damageRadius, float pushRadius, float force, string message)
    {
        if (force > 0f && pushRadius > 0f)
        {
            Pushed.Clear();
            int n = Physics.OverlapSphereNonAlloc(centre, pushRadius, Found, includeTriggers: false);
            for (int i = 0; i < n; i++)
                if (Found[i].AttachedRigidbody is { IsKinematic: false } rb && !Pushed.Contains(rb))
                {
                    Pushed.Add(rb);
                    rb.AddExplosionForce(force, centre, pushRadius, 3f);
                }
        }
        Hurt.Clear();
        int m = Physics.OverlapSphereNonAlloc(centre, damageRadius, Found, includeTriggers: false);
        var record = shot.CurrentRecord();
        for (int i = 0; i < m; i++)
        {
            var target = TargetOf(Found[i]);
            if (Hurt.Contains(target) || !shot.TagPasses(target) || !shot.TagPasses(Found[i].GameObject)) continue;
            if (shot.Owner is not null && target == shot.Owner) continue;
            Hurt.Add(target);
            target.SendMessage(message, record);
        }
        Hurt.Clear();
        Pushed.Clear();
    }
}
