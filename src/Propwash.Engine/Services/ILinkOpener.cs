namespace Propwash.Engine.Services;

/// <summary>Opens a web address outside the game.</summary>
public interface ILinkOpener
{
    /// <summary>
    /// Opens <paramref name="address"/> when it is an absolute http or https address
    /// (<see cref="LinkPolicy"/>); anything else is refused and logged.
    /// </summary>
    /// <returns>True when the opener was started.</returns>
    bool Open(string address);
}
