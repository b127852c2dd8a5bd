using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Game.Scenery;

/// <summary>
/// Switched on when its object is done with (a popped balloon): the object shrinks away and is
/// destroyed 2 s after it started.
/// </summary>
public sealed class objectOffAnimations : Behaviour
{
    public const float Seconds = 2f;

    private float _left = Seconds;
    private Vector3 _scale;

    protected override void Start()
    {
        _scale = Transform.LocalScale;
        Destroy(GameObject, Seconds);
    }

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        Transform.LocalScale = _scale * Math.Clamp(_left / Seconds, 0.05f, 1f);
    }
}
