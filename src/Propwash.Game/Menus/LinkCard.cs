using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.UI;

namespace Propwash.Game.Menus;

/// <summary>
/// A link button's answer on screen: the address in full, with a Copy button, whether or not a
/// browser opened. A desktop without one (or an opener that starts and shows nothing) would
/// otherwise leave the press without any visible result.
/// </summary>
public sealed class LinkCard : Behaviour
{
    public Text? message;
    public Text? addressText;
    public Text? copiedText;

    /// <summary>The address on show.</summary>
    public string address = "";

    public const string OpenedMessage = "Opening in your browser. If nothing opens, copy the address:";
    public const string RefusedMessage = "This link cannot be opened here. Its address:";
    public const string CopiedMessage = "Copied to the clipboard";

    /// <summary>Opens <paramref name="link"/> with the link opener and shows the card with its address.</summary>
    public void OpenLink(string link)
    {
        address = link ?? "";
        bool started = Runtime.GetService<ILinkOpener>()?.Open(address) == true;
        MenuOps.Show(message, started ? OpenedMessage : RefusedMessage);
        MenuOps.Show(addressText, address.Length > 0 ? address : "(no address set)");
        MenuOps.Show(copiedText, "");
        GameObject.SetActive(true);
    }

    public void Copy()
    {
        CanvasMenu.instance?.BtnSound();
        UiEventSystem.For(Runtime).Clipboard.SetText(address);
        MenuOps.Show(copiedText, CopiedMessage);
    }

    public void Close()
    {
        CanvasMenu.instance?.BtnSound();
        GameObject.SetActive(false);
    }
}
