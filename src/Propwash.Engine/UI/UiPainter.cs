using Propwash.Engine.Rendering;

namespace Propwash.Engine.UI;

/// <summary>Turns UI elements into 2D draw calls of the render backend.</summary>
internal sealed class UiPainter
{
    /// <summary>Starts a UI pass; false when there is nothing to draw to (headless).</summary>
    public bool Begin(UiEventSystem system) => false;

    public void End() { }

    public void PushClip(Rect screen) { }

    public void PopClip() { }

    public void DrawImage(Image image, Rect screen, float scale, Color color) { }

    public void DrawText(Text text, Rect screen, float scale, Color color) { }
}
