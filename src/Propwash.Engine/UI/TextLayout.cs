using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.UI;

/// <summary>A text's broken lines and their widths, rebuilt only when the text, its size or its box changes.</summary>
internal sealed class TextLayout
{
    // room for one line from the start, so a label's first draw allocates nothing
    public readonly List<(int Start, int Length)> Lines = new(1);
    public readonly List<float> Widths = new(1);
    public float SizePx;
    public Vector2 EndOfText;
    public Vector2 EmptyCaret;

    private int _version = -1;
    private float _width = -1, _height = -1, _scale = -1, _fontSize = -1, _minSize = -1, _spacing = -1;
    private int _visible = int.MinValue;
    private bool _wrap, _bestFit;
    private string _source = "";

    public int LineCount => Lines.Count;

    public void Update(Text t, Rect r, float scale, IRenderBackend b)
    {
        int col = (int)t.Alignment % 3;
        int row = (int)t.Alignment / 3;
        if (_version == t.LayoutVersion && _width == r.Width && _height == r.Height && _scale == scale && _fontSize == t.FontSize
            && _visible == t.VisibleCharacters && _wrap == t.Wrap && _bestFit == t.BestFit && _minSize == t.MinFontSize && _spacing == t.LineSpacing)
        {
            SetEmptyCaret(r, col, row);
            return;
        }
        _version = t.LayoutVersion;
        _width = r.Width;
        _height = r.Height;
        _scale = scale;
        _fontSize = t.FontSize;
        _visible = t.VisibleCharacters;
        _wrap = t.Wrap;
        _bestFit = t.BestFit;
        _minSize = t.MinFontSize;
        _spacing = t.LineSpacing;

        var s = t.Value;
        if (t.VisibleCharacters >= 0 && t.VisibleCharacters < s.Length) s = s.Substring(0, t.VisibleCharacters); // typewriter effects only
        float size = MathF.Max(1f, t.FontSize * scale);
        float min = MathF.Max(1f, t.MinFontSize * scale);
        Break(s, size, r.Width, t.Wrap, b);
        if (t.BestFit)
        {
            while (size > min && !Fits(r, size, t.LineSpacing))
            {
                size = MathF.Max(min, size * 0.92f);
                Break(s, size, r.Width, t.Wrap, b);
            }
        }
        SizePx = size;
        SetEmptyCaret(r, col, row);
    }

    private void SetEmptyCaret(Rect r, int col, int row)
    {
        float x = col == 0 ? r.X : col == 1 ? r.Center.X : r.XMax;
        float y = row == 0 ? r.Y : row == 1 ? r.Y + ((r.Height - SizePx) * 0.5f) : r.YMax - SizePx;
        EmptyCaret = new Vector2(x, y);
    }

    private bool Fits(Rect r, float size, float spacing)
    {
        float h = (size * spacing * (Lines.Count - 1)) + size;
        if (h > r.Height + 0.5f) return false;
        for (int i = 0; i < Widths.Count; i++)
            if (Widths[i] > r.Width + 0.5f) return false;
        return true;
    }

    // Lines are ranges of the text, measured as spans: a text that changes every frame (a clock,
    // a speed) lays out without allocating.
    private void Break(string s, float size, float maxWidth, bool wrap, IRenderBackend b)
    {
        Lines.Clear();
        Widths.Clear();
        _source = s;
        if (s.Length == 0) return;
        int paraStart = 0;
        while (true)
        {
            int nl = s.IndexOf('\n', paraStart);
            int paraEnd = nl < 0 ? s.Length : nl;
            if (!wrap || maxWidth <= 0) Add(paraStart, paraEnd - paraStart, size, b);
            else BreakParagraph(s, paraStart, paraEnd, size, maxWidth, b);
            if (nl < 0) break;
            paraStart = nl + 1;
        }
    }

    // Words are separated by single spaces; a line grows word by word while it fits, and a word
    // wider than the box stands on a line of its own.
    private void BreakParagraph(string s, int start, int end, float size, float maxWidth, IRenderBackend b)
    {
        int lineStart = start, lineEnd = -1; // lineEnd < 0: nothing on the line yet
        int wordStart = start;
        while (true)
        {
            int sp = s.IndexOf(' ', wordStart, end - wordStart);
            int wordEnd = sp < 0 ? end : sp;
            if (lineEnd >= 0 && b.MeasureText(s.AsSpan(lineStart, wordEnd - lineStart), size).X > maxWidth)
            {
                Add(lineStart, lineEnd - lineStart, size, b);
                lineStart = wordStart;
            }
            lineEnd = wordEnd;
            if (sp < 0) break;
            wordStart = sp + 1;
        }
        Add(lineStart, lineEnd - lineStart, size, b);
    }

    private void Add(int start, int length, float size, IRenderBackend b)
    {
        Lines.Add((start, length));
        Widths.Add(length == 0 ? 0 : b.MeasureText(_source.AsSpan(start, length), size).X);
    }

    /// <summary>The characters of line <paramref name="i"/>.</summary>
    public ReadOnlySpan<char> Line(int i) => _source.AsSpan(Lines[i].Start, Lines[i].Length);
}
