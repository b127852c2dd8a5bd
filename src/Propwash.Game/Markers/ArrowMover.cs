/*
 * Start looks up the renderer once, and each Update advances x and writes the offset to its
 * material.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Markers;

/// <summary>Scrolls the direction arrow's texture along its length.</summary>
public sealed class ArrowMover : Behaviour
{
    public float x, y;
    public float speed = 0.7f;
    private MeshRenderer? _renderer;

    protected override void Start() => _renderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        // Frame time makes speed per second: 0.7 adds 0.7 each second at any frame rate.
        x += Time.DeltaTime * speed;
        if (_renderer?.Material is { } m) m.TextureOffset = new Vector2(x, y);
    }
}
