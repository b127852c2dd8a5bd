using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;
using Propwash.Game.Helicopter;

namespace Propwash.Game.Tests.Helicopter;

/// <summary>
/// Flies the helicopter as a player would, through "Up/Down", "Horizontal" and "Vertical" only:
/// lifts off, climbs to a cruise height, turns toward the pad, flies to it, slows over it and
/// lets itself down until the pad takes it.
/// </summary>
internal sealed class HeliPilot
{
    private readonly ScriptedInputDevice _input;
    private readonly GameObject _heli;

    public HeliPilot(EngineRuntime runtime, GameObject heli)
    {
        _input = runtime.GetSystem<InputSystem>().Scripted;
        _heli = heli;
    }

    private HeliController1 Controller => _heli.GetComponent<HeliController1>()!;

    public string Log { get; private set; } = "";

    /// <summary>Flies to the pad whose top is at <paramref name="pad"/>, stepping frames with <paramref name="step"/>, until <paramref name="done"/>.</summary>
    public bool FlyToPad(Vector3 pad, float cruiseAbovePad, Func<bool> done, Action step, float seconds = 150f)
    {
        var rb = _heli.GetComponent<Rigidbody>()!;
        float cruiseY = pad.Y + cruiseAbovePad;
        int frames = (int)(seconds * 60f);
        for (int frame = 0; frame < frames && !done(); frame++)
        {
            var pos = _heli.Transform.Position;
            var v = rb.Velocity;
            var to = pad - pos;
            float dist = new Vector2(to.X, to.Z).Length();
            var fwd = _heli.Transform.Forward;
            float heading = MathF.Atan2(fwd.X, fwd.Z) * Mathx.Rad2Deg;
            float err = Mathx.DeltaAngle(heading, MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg);
            bool over = dist < 5f;
            bool up = pos.Y - pad.Y > 12f || !Controller.touchDown;

            // climb and sink by rate: the control has only its three positions
            float wantedY = over ? pad.Y + 1f : cruiseY;
            float vy = Mathx.Clamp((wantedY - pos.Y) * 0.5f, over ? -2.5f : -4f, 6f);
            float u = v.Y < vy - 0.8f ? 1f : v.Y > vy + 0.8f ? -1f : 0f;
            if (!up && !over) u = 1f;

            float h = up && dist > 8f ? Mathx.Clamp(err / 15f, -1f, 1f) : 0f;
            float forward = Vector3.Dot(v, new Vector3(fwd.X, 0f, fwd.Z));
            float wantedSpeed = MathF.Abs(err) < 30f && up ? Mathx.Clamp(dist * 0.25f, 0f, 30f) : 0f;
            float vert = Mathx.Clamp((wantedSpeed - forward) * 0.3f, -1f, 1f);

            _input.HoldAxis("Up/Down", u, 0.5f);
            _input.HoldAxis("Horizontal", h, 0.5f);
            _input.HoldAxis("Vertical", vert, 0.5f);
            step();
        }
        Release();
        var p = _heli.Transform.Position;
        Log = $"helicopter at {p}, {new Vector2(p.X - pad.X, p.Z - pad.Z).Length():0.0} m from the pad, landed {done()}";
        return done();
    }

    public void Release()
    {
        _input.ReleaseAxis("Up/Down");
        _input.ReleaseAxis("Horizontal");
        _input.ReleaseAxis("Vertical");
    }
}
