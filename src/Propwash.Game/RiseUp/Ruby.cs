using Propwash.Engine.Core;

namespace Propwash.Game.RiseUp;

/// <summary>A collectible that rides with its pattern; the shield collects it.</summary>
public sealed class Ruby : Behaviour
{

    /// <summary>Set when the shield takes it, so a ruby pays once even before it is gone.</summary>
    public bool Collected { get; set; }

    protected override void Update()
    {
        if (Transform.Position.Y < Obstacle.Bottom) Destroy(GameObject);
    }
}
