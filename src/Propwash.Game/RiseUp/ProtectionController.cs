using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics2D;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.RiseUp.Kit;

namespace Propwash.Game.RiseUp;

/// <summary>
/// The player's control: dragging anywhere moves the shield by the same distance as the pointer,
/// from wherever the shield was, inside limits taken from the play panel. A gamepad stick (or the
/// arrow keys) drags a virtual pointer the same way. The first drag of a challenge run starts it.
/// </summary>
public sealed class ProtectionController : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Protection? protection;
    public PlayPanel? playPanel;
    public Vector2 limitSize;
    public Vector2 lastMousePosition;
    public Vector2 lastPos;

    /// <summary>World units per second of the stick's virtual pointer at full tilt.</summary>
    public float stickSpeed = 14f;

    public const float StickDeadZone = 0.2f;

    private bool _stickDragging;
    private bool _hasTarget, _landing;
    private Vector2 _target;
    private Vector2 _stickFinger;

    protected override void Start() => ComputeLimits();

    public void ComputeLimits()
    {
        if (playPanel == null || protection == null) return;
        float s = playPanel.HorizontalScale;
        float r = protection.GetComponent<CircleCollider2D>()?.WorldRadius ?? 0f;
        // both limits use the horizontal scale, as the panel is laid out by its width
        limitSize = new Vector2(playPanel.size.X * s * 0.5f - r, playPanel.size.Y * s * 0.5f - r);
    }

    private static Vector2 FingerWorld(PointerEventData e) =>
        Camera2D.Main is { } cam ? cam.ScreenToWorldPoint(e.Position) : e.Position;

    public void OnBeginDrag(PointerEventData e) => BeginDrag(FingerWorld(e));

    public void OnDrag(PointerEventData e) => DragTo(FingerWorld(e));

    public void OnEndDrag(PointerEventData e)
    {
    }

    public void BeginDrag(Vector2 finger)
    {
        var run = RunController.instance;
        if (run == null || protection == null) return;
        if (!run.IsClassic && run.IsLoaded) run.StartGame();
        if (!run.IsPlaying) return;
        lastMousePosition = finger;
        lastPos = ShieldPosition;
    }

    public void DragTo(Vector2 finger)
    {
        var run = RunController.instance;
        if (run == null || !run.IsPlaying || protection?.rb == null) return;
        float x = Math.Clamp(finger.X - lastMousePosition.X + lastPos.X, -limitSize.X, limitSize.X);
        float y = Math.Clamp(finger.Y - lastMousePosition.Y + lastPos.Y, -limitSize.Y, limitSize.Y);
        MoveShield(new Vector2(x, y));
        if (MathF.Abs(x) == limitSize.X || MathF.Abs(y) == limitSize.Y)
        {
            // anchor on where the shield is going, not where it still is before the physics step,
            // so pressing against an edge leaves no offset behind
            lastMousePosition = finger;
            lastPos = new Vector2(x, y);
        }
    }

    private Vector2 ShieldPosition
    {
        get
        {
            // a move asked for may not have landed yet (no physics step this frame): that is where the shield is going
            if (_hasTarget) return _target;
            var p = protection!.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    protected override void Update()
    {
        if (_landing) _hasTarget = _landing = false;
        StickDrag();
        if (protection?.rb == null) return;
        var p = protection.Transform.Position;
        float x = Math.Clamp(p.X, -limitSize.X, limitSize.X), y = Math.Clamp(p.Y, -limitSize.Y, limitSize.Y);
        if (x != p.X || y != p.Y)
        {
            MoveShield(new Vector2(x, y));
        }
    }

    private void MoveShield(Vector2 target)
    {
        protection!.rb!.MovePosition(target);
        protection.RemoveVelocity();
        _target = target;
        _hasTarget = true;
    }

    // the physics step right after this lands the move asked for before it
    protected override void FixedUpdate() => _landing = _hasTarget;

    private void StickDrag()
    {
        var axes = new Vector2(Engine.Input.Input.GetAxis("Horizontal"), Engine.Input.Input.GetAxis("Vertical"));
        if (axes.LengthSquared() < StickDeadZone * StickDeadZone)
        {
            _stickDragging = false;
            return;
        }

        if (!_stickDragging)
        {
            _stickDragging = true;
            _stickFinger = protection != null ? new Vector2(protection.Transform.Position.X, protection.Transform.Position.Y) : Vector2.Zero;
            BeginDrag(_stickFinger);
            return;
        }

        _stickFinger += axes * (stickSpeed * Time.DeltaTime);
        DragTo(_stickFinger);
    }
}
