/*
 * Builds a small helicopter scene in its own engine runtime and steps it by hand. The constructor
 * registers a scene builder and loads it at once, and that builder fills in the helicopter, pad
 * and guide, so they are set by the time the constructor returns. Callers then usually settle the
 * helicopter, set input or controller state, and advance time through Run.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;
using Propwash.Engine.Storage;
using Propwash.Game.Helicopter;
using Propwash.Game.Models;
using Propwash.Game.State;

namespace Propwash.Game.Tests.Helicopter;

/// <summary>Flat ground, a landing pad 40 m ahead and the helicopter standing on its skids, in a fresh runtime.</summary>
internal sealed class HeliScene
{
    public EngineRuntime Runtime { get; }
    public GameObject Heli { get; private set; } = null!;
    public HeliLandingPad Pad { get; private set; } = null!;
    public HeliPadGuide Guide { get; private set; } = null!;

    public static readonly Vector3 PadCentre = new(0f, 0f, 40f);

    public Vector3 PadAt { get; }

    /// <summary>
    /// The keys callback writes to the store before the preferences are reset and the scene is
    /// built, so seeded values are in place for both.
    /// </summary>
    public HeliScene(Vector3? pad = null, Action<IPrefStore>? keys = null)
    {
        PadAt = pad ?? PadCentre;
        Runtime = new EngineRuntime(new EngineOptions { Clock = new ManualClock(), Store = new MemoryPrefStore() });
        keys?.Invoke(Runtime.Store);
        Runtime.MakeCurrent();
        Preferences.ResetInstance();
        Runtime.Scenes.Register("HeliCheck", _ =>
        {
            var ground = new GameObject("Ground");
            // The box is 2 m thick and centred 1 m down, which puts its top face at y = 0.
            ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2000f, 2f, 2000f); b.Center = new Vector3(0f, -1f, 0f); });
            Heli = HelicopterFactory.Create(null);
            Heli.Transform.Position = new Vector3(0f, HelicopterFactory.GroundClearance, 0f);
            var (pad, top) = HelicopterFactory.CreatePad(null, PadAt + new Vector3(0f, 0.15f, 0f), 0f);
            Pad = pad.AddComponent<HeliLandingPad>(p => { p.heli = Heli.GetComponent<HeliController1>(); p.padTop = top; });
            Guide = pad.GetComponent<HeliPadGuide>()!;
            Guide.heli = Heli.GetComponent<HeliController1>();
        });
        Runtime.Scenes.LoadNow("HeliCheck");
    }

    public ScriptedInputDevice Input => Runtime.GetSystem<InputSystem>().Scripted;

    public HeliController1 Controller => Heli.GetComponent<HeliController1>()!;

    public Rigidbody Body => Heli.GetComponent<Rigidbody>()!;

    /// <summary>
    /// Metres the helicopter has risen from its starting stance, so 0 while it stands on the
    /// ground.
    /// </summary>
    public float Height => Heli.Transform.Position.Y - HelicopterFactory.GroundClearance;

    /// <summary>Lets it settle on its skids with the engine at rest.</summary>
    public void Settle()
    {
        Run(0.5f);
        Controller.CurEngineForce = 0f;
    }

    public void Run(float seconds)
    {
        // Steps are 0.02 s, rounded to a whole count: 0.5 s gives 25 frames, and less than 0.01 s
        // gives none.
        int frames = (int)MathF.Round(seconds * 50f);
        for (int i = 0; i < frames; i++) Runtime.Frame(0.02);
    }
}
