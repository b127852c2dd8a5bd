using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Game.RiseUp.Kit;

namespace Propwash.Game.RiseUp;

/// <summary>A pattern: scrolls down with the run and is gone below the bottom of the play area.</summary>
public class GroupObstacle : Behaviour
{
    protected override void Update()
    {
        var run = RunController.instance;
        if (run != null && run.IsPlaying)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y - Obstacle.DriftSpeed * Time.DeltaTime, p.Z);
        }

        if (Transform.Position.Y < Obstacle.Bottom) Destroy(GameObject);
    }
}
