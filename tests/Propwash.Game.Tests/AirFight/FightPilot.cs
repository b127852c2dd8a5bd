using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Combat;
using Propwash.Game.Level;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.AirFight;

/// <summary>
/// A dogfight pilot with a player's limits. It looks at the screen (the sight, the lead marker, the
/// missile lock, enemies where the camera shows them or the edge direction toward them, the health,
/// speed and height read-outs), acts on what it saw 12 frames (0.2 s) ago, and flies only with the
/// player's keys: A/D bank, W/S pitch, Shift/Ctrl throttle, Space guns, M missile. It never places,
/// turns or re-speeds the jet or an enemy.
/// </summary>
internal sealed class FightPilot
{
    public const int ReactionFrames = 12;

    private readonly GamePlayFixture _f;
    private readonly ScriptedInputDevice _input;
    private readonly Pilots.ReactionDelay<FightView> _seen = new(ReactionFrames);
    private Transform? _chosen;
    private float _lastMissile = float.NegativeInfinity;
    private FightView? _previous;
    private readonly Queue<float> _distances = new();
    private float _distanceSecondAgo = float.MaxValue;
    private float _offScreenSince;
    private float _extendUntil = float.NegativeInfinity;

    public int MissilesFired { get; private set; }
    public FightView LastSeen { get; private set; }
    public float LowestHealth { get; private set; } = 1f;

    private readonly bool _shoots;
    private readonly bool _mouse;

    /// <param name="shoots">False: it chases as in a fight but never pulls a trigger.</param>
    /// <param name="mouse">Fly with the mouse pointer (the default assist) instead of the stick keys.</param>
    public FightPilot(GamePlayFixture f, bool shoots = true, bool mouse = false)
    {
        _f = f;
        _shoots = shoots;
        _mouse = mouse;
        _input = f.Runtime.GetSystem<InputSystem>().Scripted;
    }

    /// <summary>One frame: look, then act on the look from the reaction time ago.</summary>
    public void Frame()
    {
        var now = Look();
        LastSeen = now;
        LowestHealth = MathF.Min(LowestHealth, now.Health);
        _seen.Push(now);
        if (_seen.Ready) Act(_seen.Oldest);
    }

    public void Release() => _input.ReleaseAll();

    // ------------------------------------------------------------------ looking

    private FightView Look()
    {
        var gm = _f.Gm;
        var cam = Camera.Main;
        var backend = RenderSystem.For(_f.Runtime).Backend;
        var size = new Vector2(Math.Max(1, backend.ScreenWidth), Math.Max(1, backend.ScreenHeight));
        var centre = size / 2f;
        var jet = gm.FlownVehicle;
        var view = new FightView
        {
            Time = (float)_f.Runtime.Time.GameTime,
            Flying = jet is { ActiveInHierarchy: true } && gm.gameStart && cam is not null,
            ScreenSize = size,
            Sight = Shown("crosshair") ?? centre,
            Lead = Shown("leadMarker"),
            Locked = Shown("missileLock") is not null,
            Health = gm.playerHpBar?.FillAmount ?? 1f,
            SpeedKmh = Number("SpeedReadout"),
            Height = Number("AltitudeReadout"),
        };
        if (!view.Flying || cam is null) return view;

        var pick = Choose(cam, size);
        if (pick is null) return view;
        var screen = cam.WorldToScreenPoint(pick.Position);
        var ct = cam.Transform;
        var to = pick.Position - ct.Position;
        bool onScreen = screen.Z > 0f && screen.X >= 0f && screen.X <= size.X && screen.Y >= 0f && screen.Y <= size.Y;
        Vector2 direction;
        if (onScreen) direction = new Vector2(screen.X, screen.Y) - centre;
        else
        {
            // as an edge marker shows it: toward the enemy in the screen's plane, flipped from behind
            direction = new Vector2(Vector3.Dot(to, ct.Right), -Vector3.Dot(to, ct.Up));
            if (direction.LengthSquared() < 1f) direction = new Vector2(1f, 0f);
        }
        return view with
        {
            HasTarget = true,
            Target = onScreen ? new Vector2(screen.X, screen.Y) : null,
            TargetDirection = Vector2.Normalize(direction),
            TargetDistance = to.Length(),
            TargetOnGround = pick.GetComponent<EnemyFighter>() is null,
        };
    }

    /// <summary>The enemy to go after: the one the lead marker is on, else the one nearest the sight on screen, else the nearest off screen.</summary>
    private Transform? Choose(Camera cam, Vector2 size)
    {
        var lead = _f.Find("FightSight")?.GetComponent<Crosshair>()?.LeadTarget;
        if (lead is not null && Alive(lead)) return _chosen = lead;
        if (_chosen is not null && Alive(_chosen)) return _chosen;
        Transform? best = null;
        float bestScore = float.MaxValue;
        foreach (var d in FightTargets.Current.Alive)
        {
            if (!d.IsAlive || !d.GameObject.ActiveInHierarchy || d.HP <= 0) continue;
            var s = cam.WorldToScreenPoint(d.Transform.Position);
            float distance = Vector3.Distance(cam.Transform.Position, d.Transform.Position);
            bool onScreen = s.Z > 0f && s.X >= 0f && s.X <= size.X && s.Y >= 0f && s.Y <= size.Y;
            float score = onScreen ? distance : distance + 3000f;
            if (score < bestScore) { bestScore = score; best = d.Transform; }
        }
        return _chosen = best;
    }

    private static bool Alive(Transform t) => t.IsAlive && t.GameObject.ActiveInHierarchy && t.GetComponent<DamageManager>() is { HP: > 0 };

    private Vector2? Shown(string name) =>
        _f.Runtime.Scenes.FindActive(name)?.GetComponent<RectTransform>() is { } r ? r.ScreenCenter : null;

    private float Number(string pill)
    {
        var text = _f.Find(pill)?.Transform.Find("Value")?.GetComponent<Text>()?.Value ?? "";
        int end = 0;
        while (end < text.Length && (char.IsDigit(text[end]) || text[end] == '-')) end++;
        return end > 0 && float.TryParse(text.AsSpan(0, end), out var v) ? v : 0f;
    }

    // ------------------------------------------------------------------ acting

    private void Act(FightView v)
    {
        if (!v.Flying)
        {
            _input.ReleaseAll();
            return;
        }
        float h = v.ScreenSize.Y;
        _distances.Enqueue(v.HasTarget ? v.TargetDistance : float.MaxValue);
        if (_distances.Count > 60) _distanceSecondAgo = _distances.Dequeue();
        float roll, pitch; // stick wanted: roll +right, pitch +nose down
        bool aimed = false;
        Vector2? aimedAt = null;
        if (!v.HasTarget)
        {
            roll = 0.4f;
            pitch = -0.1f;
        }
        else if (v.Target is { } onScreen)
        {
            _offScreenSince = v.Time;
            var aim = v.Lead ?? onScreen;
            aimedAt = aim;
            var e = aim - v.Sight;
            float nx = e.X / h, ny = -e.Y / h;
            roll = Math.Clamp(nx * 5f, -1f, 1f);
            pitch = -Math.Clamp(ny * 5f + MathF.Abs(roll) * 0.2f, -0.6f, 0.9f);
            aimed = v.Lead is not null && e.Length() < 0.04f * h;
        }
        else
        {
            // off screen: follow its edge marker: push over for one below, else bank toward it and pull round
            var d = v.TargetDirection;
            if (v.Time - _offScreenSince > 10f)
            {
                _extendUntil = v.Time + 5f;
                _offScreenSince = v.Time + 5f;
            }
            // a marker at the bottom whose distance grows is one flown past: turn round for it
            bool opening = v.TargetDistance > _distanceSecondAgo + 60f;
            if (v.Time < _extendUntil)
            {
                // circling it got nowhere: run out straight, then come back round
                roll = 0f;
                pitch = 0f;
            }
            else if (d.Y > 0.45f && !opening)
            {
                roll = Math.Clamp(d.X * 1.5f, -0.6f, 0.6f);
                pitch = 0.6f;
            }
            else
            {
                roll = d.X >= -0.05f ? 0.95f : -0.95f;
                pitch = d.Y < -0.7f ? -0.6f : -0.45f;
            }
        }

        // the ground comes first: the height read-out and how fast it falls say when to pull out
        float climb = _previous is { } p && v.Time > p.Time ? (v.Height - p.Height) / (v.Time - p.Time) : 0f;
        _previous = v;
        float soon = v.Height + MathF.Min(0f, climb) * 3f;
        float floor = v.TargetOnGround ? 160f : 200f;
        bool low = soon < floor || v.Height < floor * 0.7f;
        if (low)
        {
            pitch = MathF.Min(pitch, -0.7f);
            roll = Math.Clamp(roll, -0.3f, 0.3f);
        }
        else if (v.Height < floor + 200f) pitch = MathF.Min(pitch, 0.15f);
        else if (v.Height > 1600f) pitch = MathF.Max(pitch, 0.25f);

        if (_mouse) Point(v, aimedAt, roll, pitch, low);
        else
        {
            Axis("Horizontal", roll, Key.D, Key.A);
            Axis("Vertical", pitch, Key.W, Key.S);
        }

        // full power, except to keep from overshooting an enemy close ahead
        bool close = v.Target is not null && (v.TargetOnGround ? v.SpeedKmh > 550f : v.TargetDistance < 220f);
        Hold(Key.LeftControl, close && v.SpeedKmh > 330f);
        Hold(Key.LeftShift, !close);

        Hold(Key.Space, _shoots && aimed && v.TargetDistance < 1000f);
        if (_shoots && v.Locked && v.TargetDistance is > 200f and < 1300f && v.Time - _lastMissile > 1.2f)
        {
            _input.PressKey(Key.M);
            _lastMissile = v.Time;
            MissilesFired++;
        }
    }

    /// <summary>
    /// Mouse flight: the pointer goes on the lead marker (or the enemy); for one off screen, toward
    /// the screen's edge on its side as its marker shows; near the ground, well above the nose.
    /// </summary>
    private void Point(FightView v, Vector2? aimedAt, float roll, float pitch, bool low)
    {
        float h = v.ScreenSize.Y;
        Vector2 at;
        if (low) at = v.Sight + new Vector2(roll * 0.2f * h, -0.35f * h);
        else if (aimedAt is { } a && pitch > -0.55f) at = a;
        else if (aimedAt is { } b) at = new Vector2(b.X, MathF.Min(b.Y, v.Sight.Y - 0.2f * h));
        else at = v.Sight + new Vector2(roll * 0.6f * h, pitch * 0.3f * h);
        at = Vector2.Clamp(at, Vector2.Zero, v.ScreenSize - Vector2.One);
        // a hand on a mouse is never perfectly still: the tiny wobble keeps the pointer "moving"
        _wobble = -_wobble;
        _input.MoveMouse(at + new Vector2(_wobble, 0f));
    }

    private float _wobble = 1f;

    /// <summary>Feathers a pair of keys so the axis they drive sits near <paramref name="wanted"/>.</summary>
    private void Axis(string axis, float wanted, Key positive, Key negative)
    {
        float now = Input.GetAxis(axis);
        Hold(positive, wanted > now + 0.05f || wanted > 0.9f);
        Hold(negative, wanted < now - 0.05f || wanted < -0.9f);
    }

    private void Hold(Key key, bool on)
    {
        if (on) _input.HoldKey(key, 1f);
        else _input.ReleaseKey(key);
    }
}
