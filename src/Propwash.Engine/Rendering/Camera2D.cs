using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Engine.Rendering;

/// <summary>
/// An orthographic view of the x,y plane (y up) for 2D scenes, centred on its object's position.
/// While one is enabled, <see cref="SpriteRenderSystem"/> fills the screen with
/// <see cref="BackgroundColor"/> and draws every <see cref="SpriteRenderer"/> through it, after the
/// 3D world and before the UI. Of several enabled, the one with the highest <see cref="Depth"/> draws.
/// </summary>
public sealed class Camera2D : Behaviour
{
    /// <summary>Half the visible height in world units (&gt; 0).</summary>
    public float OrthographicSize { get; set; } = 10f;

    public float Depth { get; set; }

    public Color BackgroundColor { get; set; } = Color.FromHex("#1E2A44");

    internal override bool ReceivesFrameCalls => false;

    /// <summary>The enabled 2D camera with the highest depth in the current runtime, or null.</summary>
    public static Camera2D? Main => EngineRuntime.CurrentOrNull?.FindSystem<SpriteRenderSystem>()?.ActiveCamera;

    /// <summary>Screen pixels per world unit for a screen of <paramref name="screenHeight"/> pixels.</summary>
    public float PixelsPerUnit(int screenHeight) => Math.Max(1, screenHeight) / (2f * MathF.Max(OrthographicSize, 1e-4f));

    /// <summary>A world point in screen pixels (top-left origin, y down), on the screen pointer events use.</summary>
    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var size = UiEventSystem.For(Runtime).ScreenSize;
        return WorldToScreen(world, (int)size.X, (int)size.Y);
    }

    /// <summary>A screen point (pixels, top-left origin, as pointer events give it) in world units on the x,y plane.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var size = UiEventSystem.For(Runtime).ScreenSize;
        return ScreenToWorld(screen, (int)size.X, (int)size.Y);
    }

    internal Vector2 WorldToScreen(Vector2 world, int width, int height)
    {
        var p = Transform.Position;
        float k = PixelsPerUnit(height);
        return new Vector2((world.X - p.X) * k + width * 0.5f, height * 0.5f - (world.Y - p.Y) * k);
    }

    internal Vector2 ScreenToWorld(Vector2 screen, int width, int height)
    {
        var p = Transform.Position;
        float k = PixelsPerUnit(height);
        return new Vector2((screen.X - width * 0.5f) / k + p.X, (height * 0.5f - screen.Y) / k + p.Y);
    }

    protected internal override void OnEnable() => SpriteRenderSystem.For(Runtime).AddCamera(this);

    protected internal override void OnDisable() => SpriteRenderSystem.For(Runtime).RemoveCamera(this);
}
