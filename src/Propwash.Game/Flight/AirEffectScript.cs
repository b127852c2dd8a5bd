/*
 * Moves the texture offset of this object's renderer on a repeating timer; at the default speed
 * ten ticks shift it by half a texture.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Flight;

/// <summary>Scrolls the air-streak texture along its length every 0.1 s.</summary>
public sealed class AirEffectScript : Behaviour
{
    public float speed = 0.05f;

    private MeshRenderer? _renderer;

    protected override void Start()
    {
        _renderer = GetComponent<MeshRenderer>();
        InvokeRepeating(Scroll, 0.1f, 0.1f);
    }

    private void Scroll()
    {
        if (_renderer == null) return;
        var o = _renderer.Material.TextureOffset;
        // The X offset is set back to 0 on each tick; only Y accumulates.
        _renderer.Material.TextureOffset = new Vector2(0f, o.Y + speed);
    }
}
