using System.Numerics;
using Propwash.Engine.Animation;
using Propwash.Engine.Core;

namespace Propwash.Game.Stunts;

/// <summary>
/// The stunt seen on a plane: its model (child "Model") throws a spiral or barrel rolls when the
/// plane's stunt animator gets "spiral" or "360X"; the nitro flames are the plane's own objects.
/// Only the drawn model turns: the flight and its physics go on untouched.
/// </summary>
public sealed class StuntShow : Behaviour
{
    public Transform? model;
    public float duration = 3.2f;
    public float rolls = 2f;

    private float _left;
    private bool _spiral;
    private Vector3 _rest;

    protected override void Awake()
    {
        var anim = GetComponent<Animator>();
        anim?.OnTrigger("spiral", () => Begin(true));
        anim?.OnTrigger("360X", () => Begin(false));
        if (model is not null) _rest = model.LocalPosition;
    }

    public bool Playing => _left > 0f;

    private void Begin(bool spiral)
    {
        _spiral = spiral;
        _left = duration;
    }

    protected override void Update()
    {
        if (model is null || _left <= 0f) return;
        _left -= Time.DeltaTime;
        float t = 1f - MathF.Max(_left, 0f) / duration;
        float angle = t * 360f * rolls;
        model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * Mathx.Deg2Rad);
        // the spiral swings the model round the flight line as it rolls
        float r = _spiral ? 2.5f * MathF.Sin(t * MathF.PI) : 0f;
        model.LocalPosition = _rest + new Vector3(MathF.Cos(angle * Mathx.Deg2Rad) * r, MathF.Sin(angle * Mathx.Deg2Rad) * r, 0f);
        if (_left > 0f) return;
        model.LocalRotation = Quaternion.Identity;
        model.LocalPosition = _rest;
    }
}
