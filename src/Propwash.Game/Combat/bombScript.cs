using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Race;

namespace Propwash.Game.Combat;

/// <summary>
/// A bomb: the player's aircraft touching it loses the level. It goes through the level's game over
/// (failed once, clock stopped, fail event sent, the game-over panel), not the panel alone.
/// </summary>
public sealed class bombScript : Behaviour
{
    /// <summary>Blast shown where the bomb goes off; optional.</summary>
    public Prefab? Effect;

    public bool exploded;

    protected override void OnTriggerEnter(Collider other)
    {
        var root = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (exploded || !root.CompareTag(CombatTags.Player)) return;
        exploded = true;
        if (Effect is not null) CombatEffects.Spawn(Effect, Transform.Position, Transform.Rotation);
        LevelLink.Current.GameOver();
    }
}
