namespace Propwash.Engine.UI;

/// <summary>A clipboard that only remembers: the headless host's and the tests'.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; private set; } = "";

    public void SetText(string text) => Text = text ?? "";
}
