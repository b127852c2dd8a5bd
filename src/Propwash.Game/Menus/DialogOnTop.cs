using Propwash.Engine.Core;

namespace Propwash.Game.Menus;

/// <summary>
/// On a dialog's cover: each time it opens it goes to the top of its panel (at the end of the frame),
/// so controls built after it on the same panel (a hangar button, a carousel arrow) can neither show
/// through nor take clicks.
/// </summary>
public sealed class DialogOnTop : Behaviour
{
    protected override void OnEnable() => Transform.SetAsLastSiblingAtEndOfFrame();
}
