using System.Numerics;

namespace Propwash.Engine.Input;

/// <summary>The mouse pointer as the on-screen layers see it in one frame (window pixels, y down).</summary>
public readonly record struct PointerState(Vector2 Position, bool Held, bool Pressed, bool Released);

/// <summary>
/// Something drawn over the game that takes pointer presses before the game and the UI see them
/// (the ads overlay, the touch-controls layer). Called once per frame inside input sampling, topmost
/// (highest <see cref="PointerOrder"/>) first, so what it writes into the touch device counts in
/// the same frame.
/// </summary>
public interface IPointerLayer
{
    int PointerOrder { get; }

    /// <summary>
    /// Returns true when this layer takes the pointer this frame; the mouse buttons and wheel then
    /// read as released for everyone else. <paramref name="takenAbove"/> is true when a higher layer
    /// took it (end any drag in progress).
    /// </summary>
    bool HandlePointer(InputSystem input, in PointerState pointer, bool takenAbove);
}
