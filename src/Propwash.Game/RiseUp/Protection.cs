/*
 * Handles the shield's contacts: an obstacle hit cancels the velocity the hit gave the body, and a
 * ruby pays one and is destroyed. ProtectionController moves the body through rb and calls
 * RemoveVelocity after each move it asks for.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics2D;
using Propwash.Game.RiseUp.Kit;

namespace Propwash.Game.RiseUp;

/// <summary>The shield: a body that pushes obstacles away and is never pushed itself; it collects rubies.</summary>
public sealed class Protection : Behaviour
{

    public Rigidbody2D? rb;

    protected override void Awake() => rb ??= GetComponent<Rigidbody2D>();

    protected override void Start() => rb ??= GetComponent<Rigidbody2D>();

    public void RemoveVelocity()
    {
        if (rb == null) return;
        rb.Velocity = Vector2.Zero;
        rb.AngularVelocity = 0f;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag(RiseUpTags.Obstacle)) RemoveVelocity();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(RiseUpTags.Ruby)) return;
        var ruby = other.GetComponent<Ruby>() ?? other.GetComponentInParent<Ruby>();
        if (ruby != null && ruby.Collected) return;
        if (ruby != null) ruby.Collected = true;
        RubyBalance.For(Runtime).Credit(1);
        // The collider touched may belong to a child of the ruby, so the object holding the Ruby
        // component goes; without one, the tagged object itself does.
        Destroy(ruby != null ? ruby.GameObject : other.GameObject);
    }
}
