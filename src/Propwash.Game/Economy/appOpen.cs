using Propwash.Engine.Core;
using Propwash.Engine.Services;

namespace Propwash.Game.Economy;

/// <summary>A button that opens a web or store address outside the game, through the checked link opener only.</summary>
public sealed class appOpen : Behaviour
{
    public string link = "";

    public void OpenApp(string address) => Runtime.GetService<ILinkOpener>()?.Open(address);

    public void OpenApp() => OpenApp(link);
}
