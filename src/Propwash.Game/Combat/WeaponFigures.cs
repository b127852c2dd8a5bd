namespace Propwash.Game.Combat;

/// <summary>The numbers of one weapon: scatter (degrees), damage per shot, reach (m), shots per load (below 0 unlimited), shots per second.</summary>
public readonly record struct WeaponFigures(float Spread, int Damage, float Range, int Magazine, float FireRate);
