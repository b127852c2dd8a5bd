/*
 * Builds a small flying scene without the career levels or their menus, for tests that steer the
 * aircraft directly. The constructor stores the assist setting, registers a scene builder and
 * loads it at once, so the aircraft, world and camera are ready when it returns. Tests then set
 * input or controls and call Run to advance time.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Kits;
using Propwash.Engine.Rendering;
using Propwash.Game.Flight;
using Propwash.Game.Models;
using Propwash.Game.Scenery;

namespace Propwash.Game.Tests.Flight;

/// <summary>The world, one aircraft on the main runway and a follow camera, in a fresh runtime.</summary>
internal sealed class FlightScene
{
    public EngineRuntime Runtime { get; }
    public GameObject Plane { get; private set; } = null!;
    public WorldInfo World { get; private set; } = null!;
    public FollowCamera Camera { get; private set; } = null!;

    /// <param name="assist">The player's flight-assist setting; the tests written for the bare flight model fly Off.</param>
    public FlightScene(int index = 0, bool isJet = false, EngineRuntime? runtime = null, FlightAssistMode assist = FlightAssistMode.Off)
    {
        Runtime = runtime ?? new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        // Has to come before the scene is built, since the objects created there are given no
        // runtime of their own.
        Runtime.MakeCurrent();
        // Stored before the scene loads, so the aircraft finds the setting from its first frame.
        FlightAssistSetting.Write(Runtime.Store, assist);
        Runtime.Scenes.Register("FlightCheck", _ =>
        {
            var root = new GameObject("World");
            World = WorldBuilder.Build(root.Transform);
            var start = World.RunwayStarts[0];
            Plane = AircraftFactory.Create(index, isJet, null);
            Plane.Transform.SetPositionAndRotation(start.Position + new Vector3(0f, AircraftFactory.GroundClearance, 0f), start.Rotation);
            var cam = new GameObject("GamePlayCamera");
            cam.AddComponent<Camera>(c => c.FarClipPlane = 4000f);
            Camera = cam.AddComponent<FollowCamera>();
            Camera.Target = Plane.Transform;
        });
        Runtime.Scenes.LoadNow("FlightCheck");
    }

    public ScriptedInputDevice Input => Runtime.GetSystem<InputSystem>().Scripted;

    public AeroplaneController Controller => Plane.GetComponent<AeroplaneController>()!;

    public AeroplaneUserControl4Axis Control => Plane.GetComponent<AeroplaneUserControl4Axis>()!;

    public void Run(float seconds, Action? eachFrame = null)
    {
        // Steps are 0.02 s, so 0.5 s gives 25 frames. The callback runs after each frame and sees
        // its result.
        int frames = (int)MathF.Round(seconds * 50f);
        for (int i = 0; i < frames; i++)
        {
            Runtime.Frame(0.02);
            eachFrame?.Invoke();
        }
    }
}
