using RL = Raylib_cs.Raylib;

namespace Propwash.Engine.Input;

/// <summary>The window's clipboard through raylib (needs the window open).</summary>
public sealed class RaylibClipboard : UI.IClipboard
{
    public void SetText(string text) => RL.SetClipboardText(text ?? "");
}
