/*
 * Holds one shared set of mutable static style values, colours as float components plus two sizes;
 * setting one raises no notification, so only code that reads the property afterwards sees the new
 * value.
 */
using Propwash.Engine.Rendering;

namespace Propwash.Engine.UI;

/// <summary>Default colours and sizes the factory uses; change them before building to restyle.</summary>
public static class UiTheme
{
    public static Color Panel { get; set; } = new(0.08f, 0.12f, 0.2f, 0.92f);
    public static Color Dim { get; set; } = new(0f, 0f, 0f, 0.6f);
    public static Color Button { get; set; } = new(0.16f, 0.55f, 0.95f);
    public static Color ButtonText { get; set; } = Color.White;
    public static Color Text { get; set; } = Color.White;
    public static Color Accent { get; set; } = new(1f, 0.78f, 0.15f);
    public static Color Track { get; set; } = new(0.18f, 0.2f, 0.26f);
    /// <summary>
    /// Nearly white, unlike the dark Panel, so FieldText is dark where Text is white; restyle this
    /// and FieldText together.
    /// </summary>
    public static Color Field { get; set; } = new(0.95f, 0.96f, 0.98f);
    public static Color FieldText { get; set; } = new(0.1f, 0.1f, 0.12f);
    public static Color Placeholder { get; set; } = new(0.45f, 0.47f, 0.52f);
    public static Color Locked { get; set; } = new(0f, 0f, 0f, 0.55f);
    public static float CornerRadius { get; set; } = 18f;
    public static float FontSize { get; set; } = 36f;
}
