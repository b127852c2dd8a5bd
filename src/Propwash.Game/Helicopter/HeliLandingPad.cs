using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Level;

namespace Propwash.Game.Helicopter;

/// <summary>
/// The helicopter's landing target: standing on the pad (its ground ray sees the pad) nearly still
/// for <see cref="settleTime"/> seconds completes the level and lets the engine wind down.
/// </summary>
public sealed class HeliLandingPad : Behaviour
{
    public HeliController1? heli;

    /// <summary>The pad's solid top the ground ray must hit.</summary>
    public Collider? padTop;

    public float settleTime = 1f;

    /// <summary>Speed under which the helicopter counts as standing, m/s.</summary>
    public float standingSpeed = 1.5f;

    public bool landed;
    private float _standing;

    protected override void FixedUpdate()
    {
        if (landed || heli == null || padTop == null || !heli.GameObject.ActiveInHierarchy) return;
        var rb = heli.GetComponent<Rigidbody>();
        bool onPad = heli.touchDown && ReferenceEquals(heli.groundBelow, padTop) && (rb == null || rb.Velocity.Length() < standingSpeed);
        _standing = onPad ? _standing + Time.FixedDeltaTime : 0f;
        if (_standing < settleTime) return;
        landed = true;
        heli.EnableControls = false;
        GameManager.instance?.LevelComplete();
    }
}
