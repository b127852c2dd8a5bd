/*
 * Turns the player's entry into a won level: it stops the animator and hides the mesh found on
 * this object or its parents, then tells the current `GameManager`.
 */
using Propwash.Engine.Animation;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Game.Level;

/// <summary>Finish volume: the player entering it completes the level.</summary>
public sealed class LevelComplete : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerTags.Is(other, "Player")) return;
        GetComponentInParent<Animator>()?.Set(false);
        var r = GetComponentInParent<Propwash.Engine.Rendering.MeshRenderer>();
        if (r is not null) r.Enabled = false;
        GameManager.instance?.LevelComplete();
    }
}
