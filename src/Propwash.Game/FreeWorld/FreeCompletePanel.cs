using Propwash.Engine.Core;
using Propwash.Game.Level;

namespace Propwash.Game.FreeWorld;

/// <summary>
/// Wires the free world's parts onto the shared mission-complete panel as the world wakes (the
/// panel is built with the other end-of-level panels, after the world): its reward and its button.
/// </summary>
public sealed class FreeCompletePanel : Behaviour
{
    public Action<GameObject>? Wire;

    protected override void Awake()
    {
        if (GameManager.instance?.levelcompleteOW is { } panel) Wire?.Invoke(panel);
    }
}
