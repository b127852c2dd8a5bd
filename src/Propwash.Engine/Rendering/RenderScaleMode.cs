namespace Propwash.Engine.Rendering;

/// <summary>How the 3D view's resolution is chosen; the HUD is always drawn at the window's own.</summary>
public enum RenderScaleMode
{
    /// <summary>The window's resolution.</summary>
    Full,

    /// <summary>Always <see cref="RenderScaleSetting.Scale"/>.</summary>
    Fixed,

    /// <summary>Lowered in steps while frames run long, raised again once they are short (never above <see cref="RenderScaleSetting.Scale"/>).</summary>
    Dynamic,
}
