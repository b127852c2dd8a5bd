using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;

namespace Propwash.Engine.Input;

/// <summary>
/// Where the screen-space layers (touch controls, ads overlay) draw and how big the screen is:
/// an explicitly set backend, else the UI's, else the world renderer's; 1920×1080 when headless.
/// </summary>
internal static class OverlayScreen
{
    public static readonly Vector2 Reference = new(1920, 1080);

    public static IRenderBackend? Backend(EngineRuntime rt, IRenderBackend? explicitBackend) =>
        explicitBackend ?? rt.FindSystem<UiEventSystem>()?.Backend ?? rt.FindSystem<RenderSystem>()?.Backend;

    public static Vector2 Size(EngineRuntime rt, IRenderBackend? explicitBackend)
    {
        if (explicitBackend is { ScreenWidth: > 0, ScreenHeight: > 0 } e) return new Vector2(e.ScreenWidth, e.ScreenHeight);
        if (rt.FindSystem<UiEventSystem>() is { } ui) return ui.ScreenSize;
        if (rt.FindSystem<RenderSystem>()?.Backend is { ScreenWidth: > 0, ScreenHeight: > 0 } r) return new Vector2(r.ScreenWidth, r.ScreenHeight);
        return Reference;
    }

    /// <summary>Uniform scale from the 1920×1080 reference layout to the screen.</summary>
    public static float Scale(Vector2 screen) => MathF.Min(screen.X / Reference.X, screen.Y / Reference.Y);
}
