using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Game.Cameras;

/// <summary>A slow orbit (1° a second) about the player, or about <see cref="sphereOne"/> when set.</summary>
public sealed class cameraRotate : Behaviour
{
    public Transform? sphereOne;

    protected override void Start() => sphereOne ??= FindPlayer();

    protected override void Update()
    {
        if (sphereOne == null || !sphereOne.IsAlive) sphereOne = FindPlayer();
        if (sphereOne == null) return;
        Transform.RotateAround(sphereOne.Position, Vector3.UnitY, Time.DeltaTime);
    }

    private Transform? FindPlayer() => EngineRuntime.Current.Scenes.FindWithTag("Player")?.Transform;
}
