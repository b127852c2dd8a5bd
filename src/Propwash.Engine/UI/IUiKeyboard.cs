namespace Propwash.Engine.UI;

/// <summary>Keys the UI reacts to by itself.</summary>
public enum UiKey
{
    Escape,
    Backspace,
    Delete,
    Enter,
    Tab,
    Left,
    Right,
    Home,
    End,
}

/// <summary>Keyboard as the UI needs it (typing into fields, Esc for back), read once per frame.</summary>
public interface IUiKeyboard
{
    /// <summary>Next character typed since the last frame, or 0 when there are no more.</summary>
    int ReadChar();

    /// <summary>True in the frame the key went down (or auto-repeated).</summary>
    bool WasPressed(UiKey key);
}

/// <summary>A keyboard driven by code; what was queued is consumed by the next frame.</summary>
public sealed class ScriptedKeyboard : IUiKeyboard
{
    private readonly Queue<int> _chars = new();
    private readonly HashSet<UiKey> _pressed = new();
    private readonly HashSet<UiKey> _pending = new();

    public void TypeText(string text)
    {
        foreach (var r in text.EnumerateRunes()) _chars.Enqueue(r.Value);
    }

    /// <summary>The key reads as pressed during the next frame.</summary>
    public void Press(UiKey key) => _pending.Add(key);

    public int ReadChar() => _chars.Count > 0 ? _chars.Dequeue() : 0;

    public bool WasPressed(UiKey key) => _pressed.Contains(key);

    /// <summary>Called by the event system at the start of each frame's read.</summary>
    internal void BeginFrame()
    {
        _pressed.Clear();
        foreach (var k in _pending) _pressed.Add(k);
        _pending.Clear();
    }
}
