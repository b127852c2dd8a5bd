/*
 * Each LateUpdate projects two world points through the main camera and moves a UI element to
 * each: one straight ahead of the flown jet, the other on the nearest enemy inside the missile
 * lock's cone and range. Both go through Place, which hides a point that is not in front of the
 * camera.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Level;

namespace Propwash.Game.Combat;

/// <summary>
/// The gun sight: a ring on screen where the guns' rounds are at <see cref="aimDistance"/> ahead of
/// the jet, and the missile lock on the enemy they would chase.
/// </summary>
public sealed class Crosshair : Behaviour
{
    public RectTransform? sight;
    public RectTransform? lockBox;
    public float aimDistance = 400f;

    private Canvas? _canvas;

    protected override void LateUpdate()
    {
        var jet = GameManager.instance?.FlownVehicle;
        var cam = Camera.Main;
        // A missing sight also hides the lock box, as does a missing camera or an inactive jet.
        if (sight is null || cam is null || jet is not { ActiveInHierarchy: true })
        {
            Show(sight, false);
            Show(lockBox, false);
            return;
        }
        var t = jet.Transform;
        Place(sight, cam, t.Position + t.Forward * aimDistance);
        var locked = FightTargets.Current.Nearest(t.Position, t.Forward, PlayerWeapons.LockCone, PlayerWeapons.LockRange);
        if (lockBox is not null)
        {
            if (locked is null) Show(lockBox, false);
            else Place(lockBox, cam, locked.Position);
        }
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
