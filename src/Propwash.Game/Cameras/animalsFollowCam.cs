/*
 * After the frame's updates, the camera's own yaw and height are eased part of the way to the
 * target's, and the camera is set on a circle round the target, facing its origin.
 */
using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Game.Cameras;

/// <summary>A smooth follow camera: behind the target at a distance and height, easing its yaw and height.</summary>
public sealed class animalsFollowCam : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    protected override void Start() => target ??= EngineRuntime.Current.Scenes.FindActive("Player")?.Transform;

    protected override void LateUpdate()
    {
        if (target == null || !target.IsAlive) return;
        float dt = Time.DeltaTime;
        float wantedYaw = target.EulerAngles.Y;
        float wantedHeight = target.Position.Y + height;
        float yaw = Mathx.LerpAngle(Transform.EulerAngles.Y, wantedYaw, rotationDamping * dt);
        float y = Mathx.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);
        var behind = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, yaw, 0f)) * distance;
        var pos = target.Position - behind;
        // Only yaw and height lag; X and Z stay the full distance from the target, so at the
        // settled height the defaults 10 and 5 give a true range of about 11.2.
        pos.Y = y;
        var look = target.Position - pos;
        var rot = look.LengthSquared() > 1e-6f ? Mathx.LookRotation(look, Vector3.UnitY) : Transform.Rotation;
        Transform.SetPositionAndRotation(pos, rot);
    }
}
