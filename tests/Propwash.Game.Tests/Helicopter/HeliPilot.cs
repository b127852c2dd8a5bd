using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Level;

namespace Propwash.Game.Tests.Helicopter;

/// <summary>
/// Flies the helicopter as a player would, from what the screen shows and with the player's keys:
/// the pad marker's place in the view of the camera drawn, the HUD's "ABOVE PAD" and "TO PAD"
/// read-outs (height, distance and the direction arrow, "OVER PAD") and the speed read-out. It acts
/// on what it saw 12 frames (0.2 s) before, holds R/F to climb and sink, W/S to fly on and brake,
/// A/D to turn, and lets the keys go to hover. It never places, turns or re-speeds the helicopter.
/// </summary>
internal sealed class HeliPilot
{
    public const int ReactionFrames = 12;

    /// <summary>The landing ring of a pad of the usual 14 m, for the log.</summary>
    private const float RingRadius = 7f * Propwash.Game.Models.HelicopterFactory.RingShare;

    private readonly EngineRuntime _runtime;
    private readonly ScriptedInputDevice _input;
    private readonly GameObject _heli;
    private readonly Pilots.ReactionDelay<Sight> _seen = new(ReactionFrames);
    private readonly HashSet<Key> _held = new();
    private Text? _height, _distance, _caption, _speed;
    private float _lastX;
    private bool _hadX;

    public HeliPilot(EngineRuntime runtime, GameObject heli)
    {
        _runtime = runtime;
        _input = runtime.GetSystem<InputSystem>().Scripted;
        _heli = heli;
    }

    public string Log { get; private set; } = "";

    /// <summary>Seconds from the first key to <c>done</c>.</summary>
    public float Seconds { get; private set; }

    /// <summary>Frames of the final descent (under 15 m over the pad, within 20 m of it) and those with the pad's marker on screen.</summary>
    public int DescentFrames { get; private set; }
    public int DescentFramesPadSeen { get; private set; }

    /// <summary>What the player sees on one frame.</summary>
    private readonly record struct Sight(bool Marker, float X, float Y, int Height, int Distance, char Arrow, bool Over, float Speed, bool Readable, float Ahead = 0f, float Right = 0f);

    /// <summary>
    /// Flies to the pad of the level and lands on it, cruising <paramref name="cruiseAbovePad"/>
    /// metres over it, stepping frames with <paramref name="step"/> until <paramref name="done"/>.
    /// <paramref name="pad"/> is only for the closing log (how far from the pad it ended).
    /// </summary>
    public bool FlyToPad(Vector3 pad, float cruiseAbovePad, Func<bool> done, Action step, float seconds = 150f)
    {
        int frames = (int)(seconds * 60f);
        int frame = 0;
        for (; frame < frames && !done(); frame++)
        {
            var sight = Look();
            if (sight.Readable && sight.Height < 15 && (sight.Over || sight.Distance < 20))
            {
                DescentFrames++;
                if (sight.Marker) DescentFramesPadSeen++;
            }
            _seen.Push(sight);
            if (_seen.Ready) Act(_seen.Oldest, cruiseAbovePad, 1f / 60f);
            step();
        }
        Release();
        Seconds = frame / 60f;
        var p = _heli.Transform.Position;
        bool won = done();
        Log = $"helicopter {(won ? "landed" : "did not land")} after {Seconds:0.0} s, {new Vector2(p.X - pad.X, p.Z - pad.Z).Length():0.0} m from the pad's centre (the landing ring is {RingRadius:0.0} m), the pad on screen in {DescentFramesPadSeen} of {DescentFrames} frames of the final descent; margin {Margin()}";
        return won;
    }

    /// <summary>Time left on the level's clock as the HUD shows it, or that the level has none.</summary>
    private static string Margin()
    {
        var clock = GameManager.instance?.Clock;
        return clock is { m_leftTime: > 0f } c ? $"{c.m_leftTime:0.0} s left" : "no time limit";
    }

    private Sight Look()
    {
        if (_height is null || _distance is null || !_height.GameObject.ActiveInHierarchy)
        {
            var panel = _runtime.Scenes.FindActive(Scenes.HeliPadHudPieces.PanelName);
            _height = panel?.Transform.Find("PadHeight/Value")?.GetComponent<Text>();
            _distance = panel?.Transform.Find("PadDistance/Value")?.GetComponent<Text>();
            _caption = panel?.Transform.Find("PadDistance/Caption")?.GetComponent<Text>();
            _speed = _runtime.Scenes.FindActive("SpeedReadout")?.Transform.Find("Value")?.GetComponent<Text>();
        }
        bool readable = _height is not null && _height.GameObject.ActiveInHierarchy && _distance is not null;
        int height = readable ? Number(_height!.Value) : 0;
        string d = readable ? _distance!.Value : "";
        bool over = _caption?.Value == Propwash.Game.Helicopter.HeliPadReadout.OverText;
        char arrow = d.Length > 0 ? d[0] : '?';
        int distance = Number(d);
        float ahead = distance, right = 0f;
        int side = d.IndexOfAny(['←', '→']);
        if (side > 0)
        {
            // close in: "↑ 9 m  ← 6 m", metres ahead (or behind) and to the side
            ahead = Number(d) * (arrow == '↓' ? -1f : 1f);
            right = Number(d[side..]) * (d[side] == '←' ? -1f : 1f);
            distance = (int)MathF.Round(MathF.Sqrt(ahead * ahead + right * right));
            float bearing = MathF.Atan2(right, ahead) * Mathx.Rad2Deg;
            arrow = MathF.Abs(bearing) <= 35f ? '↑' : MathF.Abs(bearing) >= 145f ? '↓' : bearing > 0f ? '→' : '←';
        }
        float speed = _speed is null ? 0f : Number(_speed.Value) / 3.6f;

        // the ring on the pad as drawn by the camera on screen
        var cam = Camera.Main;
        var marker = _runtime.Scenes.FindActive("PadMarker");
        bool seen = false;
        float x = 0f, y = 0f;
        if (cam is not null && marker is not null)
        {
            var s = cam.WorldToScreenPoint(marker.Transform.Position);
            var b = RenderSystem.For(_runtime).Backend;
            x = s.X / b.ScreenWidth * 2f - 1f;
            y = s.Y / b.ScreenHeight * 2f - 1f;
            seen = s.Z > 0f && MathF.Abs(x) <= 1f && MathF.Abs(y) <= 1f;
        }
        return new Sight(seen, x, y, height, distance, arrow, over, speed, readable, ahead, right);
    }

    private static int Number(string text)
    {
        int n = 0;
        bool any = false;
        foreach (char c in text)
        {
            if (c is >= '0' and <= '9') { n = n * 10 + (c - '0'); any = true; }
            else if (any) break;
        }
        return text.StartsWith('−') || text.StartsWith('-') ? -n : n;
    }

    private void Act(Sight s, float cruise, float dt)
    {
        if (!s.Readable)
        {
            Release();
            return;
        }
        // where the marker is heading on screen, half a second on
        float lead = s.Marker && _hadX ? s.X + (s.X - _lastX) / dt * 0.5f : s.X;
        _hadX = s.Marker;
        _lastX = s.X;

        bool close = s.Over || s.Distance < 30;

        // over the ring but off its middle: centre up at a creep before going down
        bool centred = MathF.Abs(s.Ahead) <= 3f && MathF.Abs(s.Right) <= 3f;
        bool creeping = s.Speed < 0.8f;

        // turn: onto the marker while it is on screen, else toward the arrow
        int turn = 0;
        if (s.Over) turn = !centred && MathF.Abs(s.Right) > 3f && creeping && s.Height > 2 ? (s.Right > 0f ? 1 : -1) : 0;
        else if (s.Marker && s.Arrow != '↓') turn = lead > 0.06f ? 1 : lead < -0.06f ? -1 : 0;
        else if (s.Arrow == '→' || s.Arrow == '↓') turn = 1;
        else if (s.Arrow == '←') turn = -1;
        if (close && !s.Over && s.Speed > 4f) turn = 0;
        Set(Key.D, turn > 0);
        Set(Key.A, turn < 0);

        // forward: fast while far and the pad is ahead, slowing as it nears; let go to bleed the speed
        // off near the pad (the brake is strong, and the read-out shows no direction), brake only far out
        bool ahead = s.Arrow == '↑' && (!s.Marker || MathF.Abs(s.X) < 0.3f);
        float wanted = s.Over ? 0f : ahead ? Mathx.Clamp(s.Distance * 0.25f, 1f, 34f) : 1f;
        bool airborne = s.Height > 1 || s.Speed > 1f;
        bool forward = !s.Over ? ahead && airborne && s.Speed < wanted - 0.7f : !centred && s.Ahead > 3f && creeping && s.Height > 2;
        bool brake = !close && s.Speed > wanted + 6f;
        Set(Key.W, forward);
        Set(Key.S, brake && !forward);

        // height: up to the cruise while far, down the slope of the approach, onto the pad over the ring
        int target = s.Over ? (s.Speed < 2.5f && (centred || s.Height <= 2) ? -10 : 4) : (int)MathF.Min(cruise, MathF.Max(6f, s.Distance * 0.5f));
        if (s.Height < 2 && !s.Over && s.Distance > 15) target = (int)cruise;
        Set(Key.R, s.Height < target - 2);
        Set(Key.F, s.Height > target + 3);
    }

    private void Set(Key key, bool down)
    {
        if (down && _held.Add(key)) _input.HoldKey(key, 0f);
        else if (!down && _held.Remove(key)) _input.ReleaseKey(key);
    }

    public void Release()
    {
        foreach (var k in _held) _input.ReleaseKey(k);
        _held.Clear();
    }
}
