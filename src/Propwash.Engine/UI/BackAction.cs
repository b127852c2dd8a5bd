using Propwash.Engine.Core;

namespace Propwash.Engine.UI;

/// <summary>
/// Esc (the back key) runs <see cref="OnBack"/> of the topmost active panel carrying one: the
/// panel drawn last (higher canvas sort order, later in the hierarchy).
/// </summary>
public class BackAction : Behaviour
{
    public UiEvent OnBack { get; } = new();

    protected internal override void OnEnable() => UiEventSystem.For(Runtime).RegisterBack(GameObject, OnBack.Invoke);

    protected internal override void OnDisable() => UiEventSystem.For(Runtime).UnregisterBack(GameObject);
}
