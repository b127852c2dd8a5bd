using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Kits;
using Propwash.Engine.Rendering;
using Propwash.Game.Level;

namespace Propwash.Game.Cameras;

/// <summary>
/// The gameplay scene's extra cameras: the introduction camera every player vehicle swings in
/// with, and the cockpit and orbit views the camera button picks in flight.
/// </summary>
public static class GamePlayCameraPieces
{
    /// <summary>Draw order over the follow camera (0); cut scenes draw at 10.</summary>
    public const float ViewDepth = 2f;
    public const float IntroDepth = 5f;

    /// <summary>Call once the vehicles and the main camera are built.</summary>
    public static CameraViews AddTo(GameManager gm)
    {
        var root = new GameObject("PlayerViews");
        var intro = ViewCamera(root, "IntroCamera", IntroDepth);
        intro.SetActive(false);
        foreach (var v in gm.Player.Concat(gm.JetPlayer))
            if (v is not null) AddIntro(v, gm, intro);
        // vehicles the levels built themselves (the helicopter) have their introduction already
        foreach (var mode in gm.LevelsMode)
        {
            if (mode is null) continue;
            foreach (var p in mode.GetComponentsInChildren<playerCameraAnimSc>(true))
            {
                p.camera ??= intro;
                p.playerCam ??= gm.playerCam;
            }
        }

        var cockpit = ViewCamera(root, "CockpitCamera", ViewDepth);
        cockpit.AddComponent<VehicleViewCamera>();
        cockpit.GetComponent<Camera>()!.NearClipPlane = 0.1f;
        cockpit.GetComponent<Camera>()!.FieldOfView = 70f;
        cockpit.SetActive(false);
        var orbit = ViewCamera(root, "OrbitCamera", ViewDepth);
        orbit.AddComponent<VehicleViewCamera>(v =>
        {
            v.orbit = true;
            v.LookSource = () => new Vector2(Input.GetAxis("Look X"), Input.GetAxis("Look Y"));
        });
        orbit.SetActive(false);

        var views = gm.GameObject.AddComponent<CameraViews>();
        views.cockpitCamera = cockpit;
        views.orbitCamera = orbit;
        views.interiorView = gm.cokPitView;
        gm.Keys.views = views;
        return views;
    }

    /// <summary>Gives a vehicle its introduction: the shared camera (set later when null) starts from a point ahead and to the side of it.</summary>
    public static playerCameraAnimSc AddIntro(GameObject vehicle, GameManager? gm, GameObject? introCamera)
    {
        var spot = new GameObject("CameraPosition", vehicle.Transform);
        spot.Transform.LocalPosition = new Vector3(14f, 4f, 22f);
        spot.Transform.LocalRotation = Mathx.LookRotation(-spot.Transform.LocalPosition, Vector3.UnitY);
        return vehicle.AddComponent<playerCameraAnimSc>(p =>
        {
            p.camera = introCamera;
            p.CameraPosition = spot.Transform;
            p.playerCam = gm?.playerCam;
        });
    }

    private static GameObject ViewCamera(GameObject root, string name, float depth)
    {
        var go = new GameObject(name, root.Transform) { Tag = "MainCamera" };
        go.AddComponent<Camera>(c => { c.Depth = depth; c.NearClipPlane = 0.5f; c.FarClipPlane = 4000f; });
        return go;
    }
}
