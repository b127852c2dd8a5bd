namespace Propwash.Engine.UI;

/// <summary>The desktop's clipboard, for text the player may want to paste elsewhere (a link's address).</summary>
public interface IClipboard
{
    void SetText(string text);
}
