namespace Propwash.Game.Markers;

/// <summary>Where a screen marker stands: over its object, or at one edge of the screen on the side toward it.</summary>
public enum EdgeSide
{
    OnScreen,
    Left,
    Right,
    Top,
    Bottom,
}
