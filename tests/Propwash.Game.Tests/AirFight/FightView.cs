using System.Numerics;

namespace Propwash.Game.Tests.AirFight;

/// <summary>
/// One look at the screen during a fight: the gun sight, the lead marker and missile lock, the enemy
/// the pilot is after (on screen, or the edge direction toward it), and the HUD's health, speed and
/// height. Screen pixels, x right and y down.
/// </summary>
internal readonly record struct FightView
{
    public float Time { get; init; }
    public bool Flying { get; init; }
    public Vector2 ScreenSize { get; init; }
    public Vector2 Sight { get; init; }
    public Vector2? Lead { get; init; }
    public bool Locked { get; init; }

    /// <summary>The chosen enemy's screen position when it is on screen.</summary>
    public Vector2? Target { get; init; }

    /// <summary>Toward the chosen enemy from the screen's centre (unit, screen axes), as its edge marker points.</summary>
    public Vector2 TargetDirection { get; init; }

    /// <summary>How far off the enemy looks (m), judged from its size on screen.</summary>
    public float TargetDistance { get; init; }

    public bool HasTarget { get; init; }
    public bool TargetOnGround { get; init; }

    /// <summary>The health bar's fill, 0..1.</summary>
    public float Health { get; init; }

    public float SpeedKmh { get; init; }
    public float Height { get; init; }
}
