using Propwash.Engine.Core;
using Propwash.Game.Level;

namespace Propwash.Game.Cameras;

/// <summary>When its object goes off, the level's animation cameras go off with it.</summary>
public sealed class onDisableCamera : Behaviour
{
    protected override void OnDisable()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        foreach (var cam in gm.animationCams) cam?.SetActive(false);
    }
}
