namespace Propwash.Game.Combat;

/// <summary>Tags of the fight: enemies and their shots pass through each other, as the player's shots pass through the jet.</summary>
public static class CombatTags
{
    /// <summary>Enemy aircraft, ground targets and their projectiles.</summary>
    public const string Enemy = "Enemy";

    /// <summary>The player's own projectiles.</summary>
    public const string PlayerShot = "PlayerShot";

    /// <summary>The player's jet body (what gunners detect).</summary>
    public const string Jet = "jet";

    /// <summary>The flown aircraft's root (what bombs and traffic react to).</summary>
    public const string Player = "Player";

    public const string Traffic = "traffic";
}
