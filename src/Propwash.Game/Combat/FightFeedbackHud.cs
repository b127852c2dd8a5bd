/*
 * Turns the running totals and timestamps in FightFeedback into on-screen and audible cues. Each
 * LateUpdate compares the totals with the copies kept here: a changed total plays its sound, and a
 * new hit on the player also has Aim recompute the edge weights. What is visible depends instead
 * on the age of the last event, so the marker, kill text and flash expire without timers of their
 * own. Those times start at negative infinity, which keeps everything hidden until a first event.
 */
using System.Numerics;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Level;
using Propwash.Game.State;

namespace Propwash.Game.Combat;

/// <summary>
/// Says what the shots did: a hit marker where a round or missile struck, "KILL" and a chime when an
/// enemy falls, and a red flash on the screen edge facing whoever hit the jet.
/// </summary>
public sealed class FightFeedbackHud : Behaviour
{
    public const float HitShownSeconds = 0.3f;
    public const float KillShownSeconds = 1.6f;
    public const float FlashSeconds = 0.7f;

    public RectTransform? hitMarker;
    public Text? killText;

    /// <summary>Edge strips: top, bottom, left, right.</summary>
    public Image?[] edges = new Image?[4];

    public AudioSource? hitSound;
    public AudioSource? killSound;
    public AudioSource? hurtSound;

    private static readonly Color Flash = new(1f, 0.1f, 0.05f, 0.55f);

    private int _hits, _kills, _taken;
    /// <summary>
    /// Share of the flash each edge gets, in the order of edges; it holds from one Aim call to the
    /// next while the flash fades.
    /// </summary>
    private readonly float[] _edgeWeight = new float[4];
    private Canvas? _canvas;

    /// <summary>The red edges are on screen now.</summary>
    public bool FlashShown { get; private set; }

    /// <summary>
    /// Takes the current totals as already seen, so events from before this started play no sound.
    /// </summary>
    protected override void Start()
    {
        var f = FightFeedback.Current;
        _hits = f.Hits;
        _kills = f.Kills;
        _taken = f.HitsTaken;
    }

    protected override void LateUpdate()
    {
        var f = FightFeedback.Current;
        float now = Time.GameTime;
        bool sound = Preferences.Instance.sound != 2;
        // Compares totals rather than counting up, so several hits within one frame give one
        // sound.
        if (f.Hits != _hits) { _hits = f.Hits; if (sound) hitSound?.Play(); }
        if (f.Kills != _kills) { _kills = f.Kills; if (sound) killSound?.Play(); }
        if (f.HitsTaken != _taken)
        {
            _taken = f.HitsTaken;
            if (sound) hurtSound?.Play();
            Aim(f.LastHitFrom);
        }

        var cam = Camera.Main;
        if (hitMarker is not null)
        {
            // Place comes last in the chain, so the marker is moved only while it is fresh and a
            // camera exists; a point behind the camera hides it.
            bool on = now - f.LastHitAt < HitShownSeconds && cam is not null && Place(hitMarker, cam, f.LastHitPoint);
            if (hitMarker.GameObject.ActiveSelf != on) hitMarker.GameObject.SetActive(on);
        }
        if (killText is not null)
        {
            bool on = now - f.LastKillAt < KillShownSeconds;
            if (killText.GameObject.ActiveSelf != on) killText.GameObject.SetActive(on);
        }

        float age = now - f.LastHitTakenAt;
        // Fades linearly: at 0.35 s of 0.7 the strength is 0.5, and an edge of weight 1 draws at
        // alpha 0.275.
        float strength = age < FlashSeconds ? 1f - age / FlashSeconds : 0f;
        FlashShown = strength > 0f;
        for (int i = 0; i < edges.Length; i++)
        {
            if (edges[i] is not { } e) continue;
            float a = strength * _edgeWeight[i];
            bool on = a > 0.01f;
            if (e.GameObject.ActiveSelf != on) e.GameObject.SetActive(on);
            if (on) e.Color = new Color(Flash.R, Flash.G, Flash.B, Flash.A * a);
        }
    }

    /// <summary>Which edges light: the ones toward the shooter as the camera sees it, all of them when it is unknown.</summary>
    private void Aim(Vector3? from)
    {
        var cam = Camera.Main;
        var jet = GameManager.instance?.FlownVehicle;
        if (from is not { } source || cam is null || jet is null)
        {
            for (int i = 0; i < 4; i++) _edgeWeight[i] = 1f;
            return;
        }
        var to = source - jet.Transform.Position;
        var ct = cam.Transform;
        float right = Vector3.Dot(to, ct.Right), up = Vector3.Dot(to, ct.Up), ahead = Vector3.Dot(to, ct.Forward);
        var flat = new Vector2(right, up);
        // A shooter almost exactly on the view axis has no sideways direction to normalize, so
        // ahead lights the top edge and behind the bottom.
        if (flat.LengthSquared() < 1e-4f) flat = new Vector2(0f, ahead >= 0f ? 1f : -1f);
        flat = Vector2.Normalize(flat);
        // A shooter directly to the right gives flat (1, 0): the right edge gets 1, the others the
        // 0.15 floor.
        _edgeWeight[0] = MathF.Max(0.15f, flat.Y);
        _edgeWeight[1] = MathF.Max(0.15f, -flat.Y);
        _edgeWeight[2] = MathF.Max(0.15f, -flat.X);
        _edgeWeight[3] = MathF.Max(0.15f, flat.X);
    }

    private bool Place(RectTransform r, Camera cam, Vector3 world)
    {
        var screen = cam.WorldToScreenPoint(world);
        if (screen.Z <= 0f) return false;
        _canvas ??= r.GameObject.GetComponentInParent<Canvas>();
        float scale = _canvas?.ScaleFactor ?? 1f;
        // Screen pixels are divided by the canvas scale to get canvas units, and Y is negated:
        // pixel (800, 400) at scale 2 becomes (400, -200).
        r.AnchoredPosition = new Vector2(screen.X / scale, -screen.Y / scale);
        return true;
    }
}
