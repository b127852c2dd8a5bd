using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Level;

namespace Propwash.Game.Combat;

/// <summary>
/// The gun sight: a ring on screen where the guns' rounds are at <see cref="aimDistance"/> ahead of
/// the jet, the lead marker where to put that ring so the rounds meet the enemy ahead, and the
/// missile lock on the enemy a missile would chase.
/// </summary>
public sealed class Crosshair : Behaviour
{
    public RectTransform? sight;
    public RectTransform? lockBox;
    public RectTransform? lead;
    public float aimDistance = 400f;

    /// <summary>Half-angle (degrees) and reach (m) in which the lead marker picks the enemy ahead.</summary>
    public const float LeadCone = 45f;
    public const float LeadRange = 1600f;

    /// <summary>The guns' muzzle speed; rounds also carry the jet's own velocity.</summary>
    public float roundSpeed = 700f;

    private Canvas? _canvas;
    private Transform? _tracked;
    private Vector3 _trackedLast;
    private Vector3 _trackedVelocity;

    /// <summary>The enemy the lead marker is on now.</summary>
    public Transform? LeadTarget => _tracked;

    protected override void LateUpdate()
    {
        var jet = GameManager.instance?.FlownVehicle;
        var cam = Camera.Main;
        if (sight is null || cam is null || jet is not { ActiveInHierarchy: true })
        {
            Show(sight, false);
            Show(lockBox, false);
            Show(lead, false);
            return;
        }
        var t = jet.Transform;
        // the ring sits as far out as the lead point, so putting one on the other is exact from the chase camera
        float ringDistance = lead is not null ? PlaceLead(cam, t, jet.GetComponent<Rigidbody>()) ?? aimDistance : aimDistance;
        Place(sight, cam, t.Position + t.Forward * ringDistance);
        var locked = FightTargets.Current.Nearest(t.Position, t.Forward, PlayerWeapons.LockCone, PlayerWeapons.LockRange);
        if (lockBox is not null)
        {
            if (locked is null) Show(lockBox, false);
            else Place(lockBox, cam, locked.Position);
        }
    }

    /// <summary>Places the lead marker; its distance, or null when there is nothing to lead.</summary>
    private float? PlaceLead(Camera cam, Transform jet, Rigidbody? body)
    {
        var target = FightTargets.Current.Nearest(jet.Position, jet.Forward, LeadCone, LeadRange);
        float dt = Time.DeltaTime;
        if (target != _tracked)
        {
            _tracked = target;
            _trackedVelocity = Vector3.Zero;
        }
        else if (target is not null && dt > 0f)
        {
            // what a player judges too: how the enemy moved since the last look
            var v = target.GetComponent<EnemyFighter>()?.Velocity ?? (target.Position - _trackedLast) / dt;
            _trackedVelocity = Vector3.Lerp(_trackedVelocity, v, Mathx.Clamp01(10f * dt));
        }
        if (target is null) { Show(lead, false); return null; }
        _trackedLast = target.Position;
        var own = body?.Velocity ?? Vector3.Zero;
        var offset = Intercept.Offset(target.Position - jet.Position, _trackedVelocity - own, roundSpeed);
        if (offset is not { } aim) { Show(lead, false); return null; }
        Place(lead!, cam, jet.Position + aim);
        return aim.Length();
    }

    private void Place(RectTransform r, Camera cam, Vector3 world)
    {
        var screen = cam.WorldToScreenPoint(world);
        if (screen.Z <= 0f)
        {
            Show(r, false);
            return;
        }
        Show(r, true);
        // Cached from the first element placed, so sight and lock box need the same canvas scale.
        _canvas ??= r.GameObject.GetComponentInParent<Canvas>();
        float scale = _canvas?.ScaleFactor ?? 1f;
        // Pixels become canvas units with Y negated: at scale 2, (800, 600) gives (400, -300).
        r.AnchoredPosition = new Vector2(screen.X / scale, -screen.Y / scale);
    }

    private static void Show(RectTransform? r, bool on)
    {
        if (r is not null && r.GameObject.ActiveSelf != on) r.GameObject.SetActive(on);
    }
}
