using Propwash.Engine.Core;

namespace Propwash.Game.Combat;

/// <summary>HUD pieces that belong to a mode: on while the mode's root is on, off otherwise.</summary>
public sealed class ShownWithMode : Behaviour
{
    public List<GameObject?> items = new();

    protected override void OnEnable()
    {
        foreach (var i in items) i?.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var i in items)
            if (i is { IsAlive: true }) i.SetActive(false);
    }
}
