using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Game.Combat;
using Propwash.Game.Flight;
using Propwash.Game.Race;

namespace Propwash.Game.Level;

/// <summary>
/// The few things the level controller does to a vehicle that belong to the flight, camera and
/// sound code: engine power, stunts, sound, camera intro, path followers, kept in one place so
/// the controller stays free of those systems.
/// </summary>
public static class PlaneAccess
{
    public static AeroplaneController? FlightModel(GameObject? plane) => plane?.GetComponent<AeroplaneController>();

    public static float GetMaxEnginePower(GameObject? plane) => FlightModel(plane)?.m_MaxEnginePower ?? 0f;

    public static void SetMaxEnginePower(GameObject? plane, float power)
    {
        if (FlightModel(plane) is { } c) c.m_MaxEnginePower = power;
    }

    public static void StartStunt(GameObject? plane) => plane?.GetComponent<DestroyPlane>()?.DoStunt();

    public static void EndStunt(GameObject? plane) => plane?.GetComponent<DestroyPlane>()?.ResetStunt();

    /// <summary>Engine and wind master volume 0 (the level is over): every sound of the aircraft muted.</summary>
    public static void SilenceAircraft(GameObject? plane)
    {
        if (plane is null) return;
        // the engine and wind volumes are rewritten every frame from their master volumes
        plane.GetComponent<AeroplaneAudio>()?.Silence();
        foreach (var s in plane.GetComponentsInChildren<Propwash.Engine.Audio.AudioSource>(true)) s.Volume = 0f;
    }

    /// <summary>The follow camera snaps onto the vehicle, and the vehicle's introduction swing plays for <paramref name="time"/> seconds.</summary>
    public static void StartCameraIntro(GameObject? vehicle, float time)
    {
        var cam = EngineRuntime.Current.Scenes.FindObjectOfType<FollowCamera>(true);
        if (cam is null || vehicle is null) return;
        cam.Target = vehicle.Transform;
        cam.SnapToTarget();
        Minimap.Instance?.SetPlayer(vehicle.Transform);
        vehicle.GetComponent<Cameras.playerCameraAnimSc>()?.RotateCameraFun(time);
    }

    /// <summary>The follow camera takes <paramref name="target"/> from where it is (no snap).</summary>
    public static void FollowWithCamera(GameObject target)
    {
        var cam = EngineRuntime.Current.Scenes.FindObjectOfType<FollowCamera>(true);
        if (cam is not null) cam.Target = target.Transform;
    }

    /// <summary>Freezes the vehicle's rigid body in position and rotation.</summary>
    public static void FreezeAll(GameObject? vehicle)
    {
        if (vehicle?.GetComponent<Rigidbody>() is { } rb) rb.Constraints = RigidbodyConstraints.FreezeAll;
    }

    /// <summary>Places a vehicle at a start pose, with its forward speed for a start in the air.</summary>
    public static void Place(GameObject? vehicle, Pose pose)
    {
        if (vehicle is null) return;
        vehicle.Transform.SetPositionAndRotation(pose.position, pose.rotation);
        if (vehicle.GetComponent<Rigidbody>() is { } rb)
        {
            rb.Velocity = Vector3.Transform(Vector3.UnitZ, pose.rotation) * AirStartSpeed(vehicle, pose.speed);
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Margin over the level-flight speed an air start is released with, so the plane climbs a little rather than sags.</summary>
    public const float AirStartMargin = 1.05f;

    /// <summary>
    /// The speed a plane starts with: 0 stays 0 (a runway start); a start in the air is raised to
    /// the plane's own level-flight speed, as below it the plane sinks until the engine has caught up.
    /// </summary>
    public static float AirStartSpeed(GameObject? vehicle, float speed)
    {
        if (speed <= 0f || FlightModel(vehicle) is not { } c || vehicle!.GetComponent<Rigidbody>() is not { } rb) return speed;
        float weight = rb.Mass * MathF.Abs(Physics.Gravity.Y);
        return MathF.Max(speed, c.LevelFlightSpeed(weight) * AirStartMargin);
    }

    /// <summary>
    /// Only a plane that starts in the air opens its throttle by itself; one on the runway waits
    /// for the player's throttle.
    /// </summary>
    public static void SetAirStart(GameObject? vehicle, bool inAir)
    {
        if (vehicle?.GetComponent<PlaneInFlyingMode>() is { } f) f.Enabled = inAir;
    }

    /// <summary>Keeps a placed vehicle still until play begins (an air start would fly on under the opening messages).</summary>
    public static void Hold(GameObject? vehicle)
    {
        if (vehicle?.GetComponent<Rigidbody>() is { } rb) rb.Constraints = RigidbodyConstraints.FreezeAll;
    }

    /// <summary>Lets a held vehicle go with <paramref name="speed"/> m/s along its nose (at least level-flight speed in the air).</summary>
    public static void Release(GameObject? vehicle, float speed)
    {
        if (vehicle?.GetComponent<Rigidbody>() is not { } rb) return;
        rb.Constraints = RigidbodyConstraints.None;
        rb.Velocity = Vector3.Transform(Vector3.UnitZ, vehicle.Transform.Rotation) * AirStartSpeed(vehicle, speed);
        rb.AngularVelocity = Vector3.Zero;
    }

    /// <summary>The checkpoint controller's plane camera off (the level ends on a landing).</summary>
    public static void PlaneCameraOff() => checkPointSc.instance?.planeCamera?.SetActive(false);

    /// <summary>Hides the map marker of a target.</summary>
    public static void HideMarker(GameObject target)
    {
        if (target.GetComponent<MinimapMarker>() is { } m) m.Enabled = false;
    }

    /// <summary>Starts the path follower of a computer plane (the race starts).</summary>
    public static void StartPath(GameObject? plane)
    {
        if (plane?.GetComponent<PathFollower>() is not { } p) return;
        p.Enabled = true;
        p.StartMove();
    }
}
