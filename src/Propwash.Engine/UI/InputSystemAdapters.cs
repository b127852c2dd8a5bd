using System.Numerics;
using Propwash.Engine.Input;

namespace Propwash.Engine.UI;

/// <summary>The pointer as the input system sampled it this frame (mouse position, left button, wheel).</summary>
public sealed class InputSystemPointer(InputSystem input) : IPointerSource
{
    public Vector2 Position => input.MousePosition;

    public bool IsDown => input.GetMouseButton(MouseButton.Left);

    public float ReadWheel() => input.MouseWheel;
}

/// <summary>The keyboard as the input system sampled it this frame.</summary>
public sealed class InputSystemKeyboard(InputSystem input) : IUiKeyboard
{
    private string _chars = "";
    private int _index;

    public int ReadChar()
    {
        while (_index < _chars.Length)
        {
            char ch = _chars[_index++];
            if (char.IsHighSurrogate(ch) && _index < _chars.Length && char.IsLowSurrogate(_chars[_index]))
                return char.ConvertToUtf32(ch, _chars[_index++]);
            if (!char.IsSurrogate(ch)) return ch;
        }
        return 0;
    }

    public bool WasPressed(UiKey key) => input.GetKeyDown(key switch
    {
        UiKey.Escape => Key.Escape,
        UiKey.Backspace => Key.Backspace,
        UiKey.Delete => Key.Delete,
        UiKey.Enter => Key.Enter,
        UiKey.Tab => Key.Tab,
        UiKey.Left => Key.Left,
        UiKey.Right => Key.Right,
        UiKey.Home => Key.Home,
        _ => Key.End,
    }) || (key == UiKey.Enter && input.GetKeyDown(Key.KeypadEnter));

    /// <summary>Takes this frame's typed characters (the event system calls it once per frame).</summary>
    internal void BeginFrame()
    {
        _chars = input.InputString;
        _index = 0;
    }
}
