using Propwash.Engine.Physics;

namespace Propwash.Game.Level;

internal static class TriggerTags
{
    /// <summary>True when the entering collider's object or the body it belongs to carries <paramref name="tag"/>.</summary>
    public static bool Is(Collider other, string tag)
    {
        if (other.GameObject.CompareTag(tag)) return true;
        var rb = other.AttachedRigidbody;
        return rb is not null && rb.GameObject.CompareTag(tag);
    }
}
