namespace Propwash.Engine.UI;

/// <summary>A clickable control: <see cref="OnClick"/> runs on release over the button that got the press.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
