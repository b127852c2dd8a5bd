using Propwash.Engine.Rendering;

namespace Propwash.Engine.UI;

/// <summary>
/// A label in the UI font (DejaVu Sans). <see cref="Value"/> is the string shown. Sizes are in
/// reference units and scale with the canvas.
/// </summary>
public class Text : Graphic
{
    private string _value = "";

    public Text() => RaycastTarget = false;

    /// <summary>The text shown ('\n' breaks lines). Null reads as empty.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (_value == value) return;
            _value = value;
            LayoutVersion++;
        }
    }

    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rect's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Drawn with a slight offset copy for weight (there is one font face).</summary>
    public bool Bold { get; set; }

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rect.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 12f;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Shows only the first N characters (typewriter effects); negative shows all.</summary>
    public int VisibleCharacters { get; set; } = -1;

    /// <summary>Optional drop shadow colour (alpha 0: none).</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    internal int LayoutVersion;

    /// <summary>Set by an input field: a single line wider than the box is shifted to show its end.</summary>
    internal bool KeepEndVisible;

    internal readonly TextLayout Layout = new();

    public override string ToString() => $"{Name} (Text \"{_value}\")";

    internal override void Draw(UiPainter painter, Rect screenRect, float scale, Color color) =>
        painter.DrawText(this, screenRect, scale, color);
}
