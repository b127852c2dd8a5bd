/*
 * Animates one piece of debris by adding a growing downward speed to its launch velocity while it
 * spins and fades. Awake records the resting place once, and each enabling puts the piece back
 * there with its age at zero, so the burst can be replayed.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.RiseUp;

/// <summary>A piece of the burst balloon: flies out from where it sits, falls and fades (game time).</summary>
public sealed class BurstFragment : Behaviour
{
    public Vector2 velocity;
    public float spin = 180f;
    public float fadeSeconds = 1.2f;

    private Vector3 _home;
    private float _age;
    private SpriteRenderer? _renderer;

    protected override void Awake()
    {
        _home = Transform.LocalPosition;
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnEnable()
    {
        _age = 0f;
        Transform.LocalPosition = _home;
        if (_renderer != null) _renderer.Tint = Color.White;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        // The fall is worked out from age: after 0.5 seconds it adds 3 units per second downwards.
        var v = velocity + new Vector2(0, -6f) * _age;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + v.X * dt, p.Y + v.Y * dt, p.Z);
        Transform.Rotate(Vector3.UnitZ, spin * dt);
        // Alpha falls linearly, 0.5 at 0.6 of 1.2 seconds, and stays at zero afterwards.
        if (_renderer != null) _renderer.Tint = Color.White.WithAlpha(MathF.Max(0f, 1f - _age / fadeSeconds));
    }
}
