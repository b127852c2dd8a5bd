using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.RiseUp;

/// <summary>
/// A backdrop rectangle laid out in backdrop units (100 to a world unit), anchored by its top edge
/// relative to its parent's centre. It places its object and sizes its sprite to match.
/// </summary>
public sealed class StripRect : Behaviour
{
    public const float UnitsPerWorld = 100f;

    private float _anchoredY;
    private Vector2 _size = new(2000f, 1250f);

    public SpriteRenderer? image;

    /// <summary>Height of the top edge above the parent's centre.</summary>
    public float AnchoredY
    {
        get => _anchoredY;
        set { _anchoredY = value; Apply(); }
    }

    public Vector2 Size
    {
        get => _size;
        set { _size = value; Apply(); }
    }

    protected override void Awake() => Apply();

    private void Apply()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, (_anchoredY - _size.Y * 0.5f) / UnitsPerWorld, p.Z);
        if (image != null) image.Size = _size / UnitsPerWorld;
    }
}
