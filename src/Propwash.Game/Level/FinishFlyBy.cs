using Propwash.Engine.Core;

namespace Propwash.Game.Level;

/// <summary>
/// A race winner's stand-in (one of `animated_Planes`): switched on as the flown plane goes off at
/// the finish, it takes that plane's pose and speed and flies on, the camera with it.
/// </summary>
public sealed class FinishFlyBy : Behaviour
{
    public float speed = 40f;
    public float climbDegrees = 6f;

    protected override void OnEnable()
    {
        var from = GameManager.instance?.PlaneObj;
        if (from is { IsAlive: true })
        {
            Transform.SetPositionAndRotation(from.Transform.Position, from.Transform.Rotation);
            if (from.GetComponent<Propwash.Engine.Physics.Rigidbody>() is { } rb) speed = MathF.Max(30f, rb.Velocity.Length());
        }
        PlaneAccess.FollowWithCamera(GameObject);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var climb = System.Numerics.Quaternion.CreateFromAxisAngle(Transform.Right, -climbDegrees * Mathx.Deg2Rad * dt * 0.5f);
        var rot = System.Numerics.Quaternion.Normalize(climb * Transform.Rotation);
        var fwd = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, rot);
        Transform.SetPositionAndRotation(Transform.Position + fwd * speed * dt, rot);
    }
}
